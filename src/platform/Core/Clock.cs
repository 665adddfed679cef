namespace Grimlet.Platform;

/// <summary>The engine's time values for the current frame; read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    private double _sinceStart;
    private double _realSinceStart;
    private float _delta;
    private bool _inFixedStep;

    /// <summary>A long hitch is not replayed as one huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// The most game time one frame may take: no more than its fixed steps can cover, or in a frame that
    /// long the bodies (the player) would move less of it than what moves by frame time (the monsters).
    /// </summary>
    public float MaximumGameDeltaTime =>
        FixedDeltaTime > 0f ? Math.Min(MaximumDeltaTime, MaxFixedStepsPerFrame * FixedDeltaTime) : MaximumDeltaTime;

    /// <summary>Scaled frame time; inside physics-step callbacks, the fixed step.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _delta;
    public float UnscaledDeltaTime { get; private set; }
    public float SinceStart => (float)_sinceStart;
    public double SinceStartPrecise => _sinceStart;
    public float RealSinceStart => (float)_realSinceStart;
    public double RealSinceStartPrecise => _realSinceStart;
    public int FrameCount { get; private set; }
    internal float Accumulator { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        var unscaled = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _realSinceStart += unscaled;
        _delta = Math.Min(unscaled * Math.Max(TimeScale, 0f), MaximumGameDeltaTime);
        _sinceStart += _delta;
        Accumulator += _delta;
    }

    /// <summary>Takes one fixed step off the accumulator when one is due.</summary>
    internal bool TryTakeFixedStep(int stepsSoFar)
    {
        var step = FixedDeltaTime;
        if (step <= 0f || Accumulator < step) return false;
        if (stepsSoFar >= MaxFixedStepsPerFrame)
        {
            // Too far behind: drop the backlog rather than spiral.
            Accumulator %= step;
            return false;
        }
        Accumulator -= step;
        return true;
    }

    /// <summary>The time waiting for the next fixed step (a replay starts its run where the recording did).</summary>
    public float FixedStepPhase
    {
        get => Accumulator;
        // Read once the frame's time is in, it can hold a step's remainder on top of the longest frame.
        set => Accumulator = float.IsFinite(value) ? Math.Clamp(value, 0f, Math.Max(FixedDeltaTime + MaximumGameDeltaTime, 0f)) : 0f;
    }

    internal void EnterFixedStep() => _inFixedStep = true;
    internal void LeaveFixedStep() => _inFixedStep = false;
}
