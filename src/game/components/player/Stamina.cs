/// <summary>
/// The player's breath for running: a few seconds of it, drawn while running, coming back faster standing
/// still than walking. Run dry, it locks the run out until a share has come back, so tapping the run
/// control cannot keep a run going on what trickles back.
/// </summary>
public sealed class Stamina
{
    /// <summary>Seconds of running on a full breath.</summary>
    public const float RunSeconds = 4f;
    /// <summary>Seconds from empty to full standing still, and walking.</summary>
    public const float RestRefillSeconds = 4f;
    public const float WalkRefillSeconds = 10f;
    /// <summary>The share that must come back after running dry before the run works again.</summary>
    public const float LockOutLevel = 0.25f;

    /// <summary>What is left, from 0 (spent) to 1 (full).</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Run dry and not yet back to <see cref="LockOutLevel"/>.</summary>
    public bool LockedOut { get; private set; }

    public bool IsFull => Value >= 1f;

    public bool CanRun => !LockedOut && Value > 0f;

    /// <summary>
    /// One frame: drawn on while <paramref name="running"/>, otherwise refilled at the walking or the
    /// resting rate. Returns true when this frame ran it dry.
    /// </summary>
    public bool Step(float dt, bool running, bool moving)
    {
        if (!(dt > 0f)) return false;
        if (running && CanRun)
        {
            Value = MathF.Max(0f, Value - dt / RunSeconds);
            if (Value > 0f) return false;
            LockedOut = true;
            return true;
        }
        Value = MathF.Min(1f, Value + dt / (moving ? WalkRefillSeconds : RestRefillSeconds));
        if (LockedOut && Value >= LockOutLevel) LockedOut = false;
        return false;
    }

    /// <summary>A full breath again (a new life).</summary>
    public void Refill()
    {
        Value = 1f;
        LockedOut = false;
    }
}
