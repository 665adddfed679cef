using Grimlet.Platform;

/// <summary>
/// A question asked inside its window before an action that cannot be taken back: asking shows the box
/// over the window's controls, and only its yes goes ahead. Leaving the page takes the question back, and
/// the ways back (Escape, the gamepad's B, the right mouse button) answer no.
/// </summary>
public sealed class UIConfirmStep : SceneComponent
{
    private static int _answeredFrame = -1;

    /// <summary>The question with its two answers; it covers what lies under it, so nothing else can be pressed meanwhile.</summary>
    internal SceneObject? box;
    internal Action? confirmed;

    public bool Asking => box is { ActiveSelf: true };

    /// <summary>A way back answered a question this frame; the window must not also go back with it.</summary>
    public static bool BackedOutThisFrame => _answeredFrame == Time.FrameCount;

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse() => _answeredFrame = -1;

    public void Ask() => box?.SetActive(true);

    public void Answer(bool yes)
    {
        if (!Asking) return;
        box?.SetActive(false);
        if (yes) confirmed?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!Asking || !(Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B) || Input.RightMouseDown)) return;
        _answeredFrame = Time.FrameCount;
        Answer(false);
    }

    protected override void OnDeactivated() => box?.SetActive(false);
}
