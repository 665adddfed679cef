using System.Collections;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

/// <summary>
/// First-person movement: the keys, the gamepad and the touch stick walk the body through its rigid body (the
/// run control runs every way on the breath of <see cref="Stamina"/>; touch only walks), the look
/// input, the gamepad's right stick and the turn keys turn the body (yaw) and the camera (pitch), the
/// head bobs with the steps, the field of view and the map zoom follow the body's speed, a double tap
/// turns the player around, and death, the win and a level reset freeze or place the body. While the player can move the cursor is locked, so the
/// mouse looks around; Escape releases it and a click into the view takes it back.
/// </summary>
public sealed class PlayerController : SceneComponent
{
    /// <summary>The widening at full speed, as a share of the chosen field of view (10° at 60°).</summary>
    private const float SpeedWidening = 10f / 60f;
    /// <summary>Degrees a second at full stick for each unit of the gamepad's sensitivity.</summary>
    private const float StickDegreesPerSecond = 100f;
    private const float FieldOfViewSharpness = 1.5f;
    private const float MapZoomRate = 5f;
    private const float TurnBackSeconds = 0.25f;
    private const float TeleportDistance = 1f;
    /// <summary>The bob's sine below which a foot comes down.</summary>
    private const float StepLine = -0.5f;

    public bool speedBoostActivated;
    private Rigidbody? _rigidbody;
    public bool canSprint = true;
    public bool canUseHeadBob = true;
    public float walkSpeed = 6f;
    /// <summary>The speed boost's pace, above the run's; touch's boosted forward and back too.</summary>
    public float sprintSpeed = 8.5f;
    /// <summary>The run control's pace with keys or a gamepad, in every direction, while the breath lasts.</summary>
    public float runSpeed = 7.5f;
    public float upperLookLimit = 80f;
    public float lowerLookLimit = 80f;
    public float walkBobSpeed = 14f;
    public float walkBobAmount = 0.05f;
    public float sprintBobSpeed = 18f;
    public float sprintBobAmount = 0.11f;
    private float _defaultYPos;
    private float _timer;
    public Camera? playerCamera;
    public SoundSource? stepSound;
    public float maxVolume = 0.5f;
    private Vector3 _moveDirection;
    private Vector2 _currentInput;
    private float _rotationX;
    public bool rotating;
    public float maxMapCamSize = 15f;
    public float minMapCamSize = 10f;
    private Player? _player;
    private Vector3 _lastStepPosition;
    private bool _hasLastStep;
    private float _measuredSpeed;
    private bool _runLatched;
    private readonly Footsteps _footsteps = new();
    private readonly MotionLatch _latch = new();
    private bool _inStep;
    private bool _running;

    // Frozen until the level lets the player go (the narration's end): the level is live during the loading
    // screen's last hold, and a walk out of the spawn room before the monsters exist would never wake them.
    public bool CanMove { get; private set; }
    public bool CanLookAround { get; private set; }

    /// <summary>
    /// The body's real horizontal speed, measured from where the physics steps put it: the velocity asked
    /// of the body is not what it makes against a wall, and the mover itself is never asked to move.
    /// </summary>
    public float CurrentSpeed => _measuredSpeed;

    /// <summary>The camera pitch in degrees, positive looking down.</summary>
    public float RotationX => _rotationX;

    /// <summary>The breath the run draws on.</summary>
    public Stamina Stamina { get; } = new();

    /// <summary>Running this frame: the run control on, breath left, the keys or the stick moving the body.</summary>
    public bool IsRunning => _running;

    /// <summary>The run control is held, or toggled on.</summary>
    private bool RunWanted => canSprint && (PlayerOptions.RunToggle.On ? _runLatched : Controls.Held(GameAction.Run));

    /// <summary>
    /// The pace of the keys and the gamepad, the same in every direction: the boost's while it runs (it
    /// draws no breath), the run's while running, else the walk's.
    /// </summary>
    public float KeyPace(bool running, bool boosted) => boosted ? sprintSpeed : running ? runSpeed : walkSpeed;

    protected override void OnCreated()
    {
        LevelController.OnInnerVoiceEnded += EnableMovement;
        LevelController.OnLevelReset += ResetPosition;
        LevelController.OnControllerInitialized += PlaceForTheRun;
        Player.OnPlayerKilled += DisableMovementAndRotate;
        FirstPersonCameraController.OnDoubleClicked += TurnBackOnDoubleClick;
        Settings.OnCameraFixed += FixedCamera;
        if (playerCamera is not null)
        {
            _defaultYPos = playerCamera.Transform.LocalPosition.Y;
            playerCamera.fieldOfView = PlayerOptions.FieldOfView.Value;
        }
        // A level starts with no look held: the last level's hold and input would turn this one's view.
        FirstPersonCameraController.CancelLook();
        _rigidbody = GetComponent<Rigidbody>();
        _player = GetComponent<Player>();
    }

    protected override void OnDestroyed()
    {
        LevelController.OnInnerVoiceEnded -= EnableMovement;
        LevelController.OnLevelReset -= ResetPosition;
        LevelController.OnControllerInitialized -= PlaceForTheRun;
        Player.OnPlayerKilled -= DisableMovementAndRotate;
        FirstPersonCameraController.OnDoubleClicked -= TurnBackOnDoubleClick;
        Settings.OnCameraFixed -= FixedCamera;
    }

    protected override void OnFrame()
    {
        if (!CanMove) return;
        HandleCursor();
        if (Controls.Pressed(GameAction.Run)) _runLatched = !_runLatched;
        // Paused, the walk keys step the window's focus: they start nothing.
        if (!PlayerOptions.MoveToggle.On) _latch.Clear();
        else if (Time.TimeScale > 0f) _latch.Read();
        HandleMovementInput();
        if (_player is not { isDead: true }) HandleMouseLook();
        if (canUseHeadBob) HandleHeadBob();
        HandleMapCamera();
        HandleFow();
        ApplyFinalMovement();
    }

    protected override void OnPhysicsStep()
    {
        var position = _rigidbody?.Position ?? Transform.Position;
        var moved = new Vector2(position.X - _lastStepPosition.X, position.Z - _lastStepPosition.Z).Length();
        // A jump of over a metre in one step is a teleport (the respawn), not speed.
        if (_hasLastStep && moved < TeleportDistance && Time.FixedDeltaTime > 0f) _measuredSpeed = moved / Time.FixedDeltaTime;
        _lastStepPosition = position;
        _hasLastStep = true;
    }

    public void EnableMovement()
    {
        CanMove = true;
        CanLookAround = true;
        LockCursor(true);
    }

    public void DisableMovementAndRotate()
    {
        CanMove = false;
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
        }
        // Turned about the vertical only: the body is an upright capsule, and tipping it back would swing the eye
        // behind the feet and the killer out of view.
        if (LevelManager.CurrentController?.killedMonster?.playerWatchPoint is { } watch)
        {
            var target = watch.Position;
            Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        }
        CanLookAround = false;
        _latch.Clear();
        FirstPersonCameraController.lookInput = Vector2.Zero;
        FirstPersonCameraController.leftFingerId = -1;
        FirstPersonCameraController.rightFingerId = -1;
        if (playerCamera is not null) playerCamera.Transform.LocalRotation = Quaternion.Identity;
        LockCursor(false);
    }

    public IEnumerator Rotate(float duration)
    {
        rotating = true;
        var start = Transform.EulerAngles.Y;
        var end = start + 180f;
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, start + (end - start) * MathF.Min(t / duration, 1f), e.Z);
            yield return Wait.NextFrame;
        }
        rotating = false;
    }

    private static void LockCursor(bool locked)
    {
        Cursor.Locked = locked;
        Cursor.Visible = !locked;
    }

    private static void HandleCursor()
    {
        if (Input.GetKeyDown(Key.Escape)) LockCursor(false);
    }

    private void HandleMovementInput()
    {
        if (Joystick.Instance is not { } joystick) return;
        var move = PlayerOptions.MoveToggle.On ? _latch.Move + Input.LeftStick : Controls.Move;
        var boosted = speedBoostActivated;
        _running = !boosted && RunWanted && Stamina.CanRun && move != Vector2.Zero;
        var moving = move != Vector2.Zero || joystick.Vertical != 0f || joystick.Horizontal != 0f;
        // A toggled run ends when the breath does, so it does not start again by itself after the lock-out.
        if (Stamina.Step(Time.DeltaTime, _running, moving)) _runLatched = false;
        var pace = KeyPace(_running, boosted);
        // Touch has no run control: its stick walks, and the boost speeds it forward and back only.
        var touchForward = boosted ? sprintSpeed : walkSpeed;
        _currentInput.X = pace * move.Y + touchForward * joystick.Vertical;
        _currentInput.Y = pace * move.X + walkSpeed * joystick.Horizontal;
        var forward = Transform.Forward;
        var right = Transform.Right;
        _moveDirection.X = forward.X * _currentInput.X + right.X * _currentInput.Y;
        _moveDirection.Z = forward.Z * _currentInput.X + right.Z * _currentInput.Y;
    }

    private void HandleMouseLook()
    {
        if (!CanLookAround) return;
        if (FirstPersonCameraController.isHold)
        {
            // The captured mouse has its own sensitivity; fingers keep the settings' one.
            var mouse = FirstPersonCameraController.rightFingerId == InputState.LookFingerId;
            var sensitivity = mouse ? PlayerOptions.MouseSensitivity.Value : Settings.Sensitivity;
            var look = FirstPersonCameraController.lookInput * sensitivity;
            Look(look.X, PlayerOptions.InvertY.On ? -look.Y : look.Y);
        }
        var stick = Input.RightStick;
        if (stick != Vector2.Zero)
        {
            // Scaled frame time: a paused game does not turn.
            var rate = PlayerOptions.GamepadSensitivity.Value * StickDegreesPerSecond * Time.DeltaTime;
            Look(stick.X * rate, (PlayerOptions.GamepadInvertY.On ? -stick.Y : stick.Y) * rate);
        }
        var keys = PlayerOptions.MoveToggle.On ? _latch.Turn : Controls.TurnKeys;
        if (keys != Vector2.Zero)
        {
            var rate = PlayerOptions.TurnSpeed.Value * Time.DeltaTime;
            Look(keys.X * rate, keys.Y * rate);
        }
    }

    /// <summary>Turns the body by a yaw and pitches the camera up by a pitch, both in degrees.</summary>
    private void Look(float yaw, float pitchUp)
    {
        var pitch = Settings.CameraFixedHorizontally ? 0f : pitchUp;
        _rotationX = Math.Clamp(_rotationX - pitch, -upperLookLimit, lowerLookLimit);
        if (playerCamera is not null) playerCamera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rotationX * MathUtil.Deg2Rad);
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }

    private void HandleHeadBob()
    {
        if (MathF.Abs(_moveDirection.X) <= 0.1f && MathF.Abs(_moveDirection.Z) <= 0.1f) return;
        var sprinting = _running || speedBoostActivated;
        _timer += Time.DeltaTime * (sprinting ? sprintBobSpeed : walkBobSpeed);
        var sine = MathF.Sin(_timer);
        // With the bob turned off the steps keep their timing and sound, and the camera stays still.
        if (playerCamera is not null && PlayerOptions.HeadBob.On)
        {
            var p = playerCamera.Transform.LocalPosition;
            playerCamera.Transform.LocalPosition = new Vector3(p.X, _defaultYPos + sine * (sprinting ? sprintBobAmount : walkBobAmount), p.Z);
        }
        // One step each time the bob dips below its step line, not on every frame it stays there (that buzzed).
        var inStep = sine < StepLine;
        if (inStep && !_inStep && stepSound is not null)
        {
            if (_footsteps.Next(Transform.Position) is { } take) stepSound.clip = take;
            stepSound.Volume = Settings.SfxVolume * maxVolume;
            stepSound.Play();
        }
        _inStep = inStep;
    }

    private void HandleMapCamera()
    {
        if (_player?.mapCamera is not { } map) return;
        var target = minMapCamSize + (maxMapCamSize - minMapCamSize) * (CurrentSpeed / sprintSpeed);
        map.orthographicSize = MathUtil.MoveTowards(map.orthographicSize, target, Time.DeltaTime * MapZoomRate);
    }

    private void HandleFow()
    {
        if (playerCamera is null) return;
        var chosen = PlayerOptions.FieldOfView.Value;
        var target = chosen + CurrentSpeed / sprintSpeed * SpeedWidening * chosen;
        var t = MathF.Min(Time.DeltaTime * FieldOfViewSharpness, 1f);
        playerCamera.fieldOfView += (target - playerCamera.fieldOfView) * t;
    }

    private void ApplyFinalMovement()
    {
        if (_rigidbody is null) return;
        _rigidbody.Velocity = new Vector3(_moveDirection.X, _rigidbody.Velocity.Y, _moveDirection.Z);
    }

    private void ResetPosition()
    {
        Stamina.Refill();
        _runLatched = false;
        _latch.Clear();
        if (LevelManager.CurrentController is not { } controller) return;
        Transform.Position = controller.playerSpawnPoint;
        Transform.EulerAngles = controller.playerSpawnRotation;
    }

    /// <summary>
    /// The run begins: the body stands still, turned exactly as the spawn says. The physics steps of the
    /// loading screen's hold round its turn a little, and how many there were depends on the machine.
    /// </summary>
    private void PlaceForTheRun()
    {
        if (LevelManager.CurrentController is not { } controller) return;
        Transform.EulerAngles = controller.playerSpawnRotation;
        if (_rigidbody is null) return;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    private void TurnBackOnDoubleClick()
    {
        if (!rotating) StartFrameTask(Rotate(TurnBackSeconds));
    }

    private void FixedCamera(bool value)
    {
        if (!value) return;
        if (_player?.playerCamera is { } camera) camera.Transform.EulerAngles = Vector3.Zero;
        _rotationX = 0f;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, e.Y, 0f);
        if (playerCamera is not null) playerCamera.Transform.LocalRotation = Quaternion.Identity;
    }
}
