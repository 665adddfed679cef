using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.Management;

/// <summary>
/// Reads the raw touches during a level: a finger that goes down on the right half steers the view
/// while it moves, one on the left half is kept for movement (the joystick delivers it), and two
/// presses on its own touch area within <see cref="DoubleClickTime"/> make a double tap.
/// </summary>
public sealed class FirstPersonCameraController : SceneComponent, IPointerDownHandler
{
    public const float DoubleClickTime = 0.2f;

    /// <summary>
    /// The look input is a turn per pixel dragged, scaled by this fixed frame time rather than the
    /// frame's own, so that a drag turns the view by the same angle at any frame rate.
    /// </summary>
    public const float ReferenceFrameTime = 1f / 60f;

    private static readonly Event _onDoubleClicked = new();

    public static int leftFingerId = -1;
    public static int rightFingerId = -1;
    public static Vector2 lookInput;
    public static bool isHold;

    public float cameraSensitivity = 20f;
    public float halfScreenWidth;
    public float lastTimeClick;

    public static event Action OnDoubleClicked { add => _onDoubleClicked.Add(value); remove => _onDoubleClicked.Remove(value); }

    public static void ResetInput()
    {
        leftFingerId = -1;
        rightFingerId = -1;
    }

    /// <summary>
    /// Forgets the look finger and what it was doing. A finger that is no longer tracked can never lift,
    /// so leaving its hold and its last input in place would keep turning the view, through a pause and after.
    /// </summary>
    public static void CancelLook()
    {
        ResetInput();
        isHold = false;
        lookInput = Vector2.Zero;
    }

    protected override void OnFirstFrame()
    {
        LevelController.OnLevelReset += ResetInput;
        ResetInput();
        halfScreenWidth = Screen.Width / 2;
    }

    protected override void OnDestroyed() => LevelController.OnLevelReset -= ResetInput;

    protected override void OnFrame()
    {
        if (GameManager.Instance?.player is not { } player) return;
        // The screen as it is now: the window may have changed size since the level began.
        halfScreenWidth = Screen.Width / 2f;
        // A captured mouse cannot double click the view, so the desktop turns back with a key.
        if (Controls.Pressed(GameAction.TurnBack) && !player.isDead) _onDoubleClicked.Invoke();
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++) Track(touches[i]);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var player = GameManager.Instance?.player;
        // A click into the view takes the mouse back after Escape released it.
        if (eventData.FingerId == InputState.MouseFingerId && player?.playerController is { CanMove: true })
        {
            Cursor.Locked = true;
            Cursor.Visible = false;
        }
        if (player is { isDead: true }) return;
        var now = Time.SinceStart;
        if (now - lastTimeClick <= DoubleClickTime + 1e-4f) _onDoubleClicked.Invoke();
        lastTimeClick = now;
    }

    private void Track(in Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (touch.Position.X < halfScreenWidth && leftFingerId == -1) leftFingerId = touch.FingerId;
                else if (touch.Position.X > halfScreenWidth && rightFingerId == -1) rightFingerId = touch.FingerId;
                break;
            case TouchPhase.Moved:
                if (touch.FingerId != rightFingerId) break;
                isHold = true;
                // A paused game (time scale 0) gives no look input.
                lookInput = Time.DeltaTime > 0f ? touch.DeltaPosition * cameraSensitivity * ReferenceFrameTime : Vector2.Zero;
                Log.Info("Is Holding");
                break;
            case TouchPhase.Stationary:
                if (touch.FingerId == rightFingerId) lookInput = Vector2.Zero;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (touch.FingerId == leftFingerId) leftFingerId = -1;
                else if (touch.FingerId == rightFingerId)
                {
                    rightFingerId = -1;
                    Log.Info("Is not Holding");
                    isHold = false;
                }
                break;
        }
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _onDoubleClicked.Clear();
        ResetInput();
        lookInput = Vector2.Zero;
        isHold = false;
    }
}
