using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Management;

namespace Grimlet.Content.Replays;

/// <summary>
/// A camera the watcher flies while a replay plays: W A S D and the mouse (or the sticks), Q and E down and
/// up, Shift to hurry. It only looks: the run's own camera stops drawing meanwhile, and nothing the run reads
/// is touched, so the replay plays and checks as it would without it.
/// </summary>
internal sealed class FreeView
{
    private const float MetresPerSecond = 4f;
    private const float Hurry = 3f;
    private const float DegreesPerPixel = 0.15f;
    private const float StickDegreesPerSecond = 140f;
    private const float MaxPitch = 89f;

    private SceneObject? _view;
    private Camera? _runCamera;
    private float _yaw;
    private float _pitch;

    public bool On => _view is { IsDestroyed: false };

    public Transform? Transform => On ? _view!.Transform : null;

    /// <summary>Takes over from the run's camera where it stands, or gives the view back to it.</summary>
    public void Toggle()
    {
        if (On) Stop();
        else Start();
    }

    public void Stop()
    {
        if (_runCamera is { IsDestroyed: false }) _runCamera.Enabled = true;
        _runCamera = null;
        if (_view is { IsDestroyed: false }) SceneObject.Destroy(_view);
        _view = null;
    }

    private void Start()
    {
        if (GameManager.Instance?.player?.playerCamera is not { IsDestroyed: false } eye) return;
        _view = new SceneObject("Free view");
        _view.Transform.SetPositionAndRotation(eye.Transform.Position, eye.Transform.Rotation);
        var angles = eye.Transform.EulerAngles;
        _yaw = angles.Y;
        _pitch = Math.Clamp(angles.X > 180f ? angles.X - 360f : angles.X, -MaxPitch, MaxPitch);
        _view.AddComponent(new Camera
        {
            fieldOfView = eye.fieldOfView,
            nearClip = eye.nearClip,
            farClip = eye.farClip,
            cullingMask = eye.cullingMask,
            order = eye.order,
            clearColor = eye.clearColor,
        });
        _runCamera = eye;
        eye.Enabled = false;
    }

    /// <summary>Moves the view by what the devices report, over <paramref name="dt"/> seconds of the watcher's time.</summary>
    public void Fly(RawInput devices, float dt)
    {
        if (!On) return;
        var stick = Deadened(devices.rightStick);
        _yaw += devices.mouseDelta.X * DegreesPerPixel + stick.X * StickDegreesPerSecond * dt;
        _pitch = Math.Clamp(_pitch - devices.mouseDelta.Y * DegreesPerPixel - stick.Y * StickDegreesPerSecond * dt, -MaxPitch, MaxPitch);
        var transform = _view!.Transform;
        transform.EulerAngles = new Vector3(_pitch, _yaw, 0f);

        var keys = devices.keysHeld;
        var move = Deadened(devices.leftStick);
        move.X += (keys[(int)Key.D] ? 1f : 0f) - (keys[(int)Key.A] ? 1f : 0f);
        move.Y += (keys[(int)Key.W] ? 1f : 0f) - (keys[(int)Key.S] ? 1f : 0f);
        var rise = (keys[(int)Key.E] ? 1f : 0f) - (keys[(int)Key.Q] ? 1f : 0f);
        var speed = MetresPerSecond * (keys[(int)Key.LeftShift] || keys[(int)Key.RightShift] ? Hurry : 1f) * dt;
        transform.Position += (transform.Forward * move.Y + transform.Right * move.X + Vector3.UnitY * rise) * speed;
    }

    private static Vector2 Deadened(Vector2 stick) => stick.Length() < InputState.StickDeadZone ? Vector2.Zero : stick;
}
