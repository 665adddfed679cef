using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>A free camera for looking round a level: W A S D to move, the mouse to look, Q and E down and up, Shift to hurry.</summary>
public sealed class FreeFlyCamera : SceneComponent
{
    public float speed = 3f;
    public float lookDegreesPerPixel = 0.15f;
    private float _yaw;
    private float _pitch;

    protected override void OnCreated()
    {
        var e = Transform.EulerAngles;
        _yaw = e.Y;
        _pitch = e.X > 180f ? e.X - 360f : e.X;
        Cursor.Locked = true;
        Cursor.Visible = false;
    }

    protected override void OnFrame()
    {
        foreach (var t in Input.Touches)
        {
            _yaw += t.DeltaPosition.X * lookDegreesPerPixel;
            _pitch = Math.Clamp(_pitch - t.DeltaPosition.Y * lookDegreesPerPixel, -85f, 85f);
        }
        Transform.EulerAngles = new Vector3(_pitch, _yaw, 0f);
        var move = Transform.Forward * Input.GetAxis("Vertical") + Transform.Right * Input.GetAxis("Horizontal");
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        var fast = Input.GetKey(Key.LeftShift) ? 3f : 1f;
        Transform.Position += move * speed * fast * Time.DeltaTime;
    }
}
