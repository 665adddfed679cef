namespace Grimlet.Platform;

/// <summary>Time of the running engine. A time scale of 0 freezes scaled time only.</summary>
public static class Time
{
    private static Clock C => Engine.Current!.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float SinceStart => C.SinceStart;
    public static float RealSinceStart => C.RealSinceStart;
    public static double RealSinceStartPrecise => C.RealSinceStartPrecise;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
    public static int FrameCount => C.FrameCount;
}
