using System.Numerics;
using Grimlet.Platform;

/// <summary>
/// The walk and turn keys as switches, for players who cannot hold a key down: a press starts that way of
/// moving or turning, and a press of it again, or of its opposite, stops it.
/// </summary>
public sealed class MotionLatch
{
    private Vector2 _move;
    private Vector2 _turn;

    /// <summary>Walking: x to the right, y forward, each -1, 0 or 1.</summary>
    public Vector2 Move => _move;

    /// <summary>Turning: x to the right, y looking up, each -1, 0 or 1.</summary>
    public Vector2 Turn => _turn;

    /// <summary>Takes this frame's presses of the walk keys (the arrow keys too) and the turn keys.</summary>
    public void Read()
    {
        _move.Y = Step(_move.Y, Controls.Pressed(GameAction.MoveForward) || Input.GetKeyDown(Key.Up), Controls.Pressed(GameAction.MoveBack) || Input.GetKeyDown(Key.Down));
        _move.X = Step(_move.X, Controls.Pressed(GameAction.MoveRight) || Input.GetKeyDown(Key.Right), Controls.Pressed(GameAction.MoveLeft) || Input.GetKeyDown(Key.Left));
        _turn.X = Step(_turn.X, Controls.Pressed(GameAction.TurnRight), Controls.Pressed(GameAction.TurnLeft));
        _turn.Y = Step(_turn.Y, Controls.Pressed(GameAction.LookUp), Controls.Pressed(GameAction.LookDown));
    }

    public void Clear()
    {
        _move = Vector2.Zero;
        _turn = Vector2.Zero;
    }

    /// <summary>A press sets a way that stands still going, and stops one that goes either way; both at once change nothing.</summary>
    private static float Step(float now, bool plus, bool minus)
    {
        if (plus == minus) return now;
        return now != 0f ? 0f : plus ? 1f : -1f;
    }
}
