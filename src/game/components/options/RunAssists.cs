using System.Globalization;

/// <summary>
/// The aids a run is played with, chosen by the player, leaving the difficulties as they are: monsters
/// slower (down to <see cref="SlowestMonsters"/>), bonuses lasting longer, an extra life. They are taken
/// once as a run begins, so a change in the pause window counts from the next run, and a replay plays with
/// the ones it was recorded with, whatever the player has chosen since.
/// </summary>
public readonly record struct RunAssists(float MonsterSpeed, float BonusDuration, bool ExtraLife)
{
    public const float SlowestMonsters = 0.7f;
    public const float LongestBonuses = 2f;

    /// <summary>The monster speeds the option offers, by its choice.</summary>
    public static IReadOnlyList<float> MonsterSpeeds { get; } = new[] { 1f, 0.9f, 0.8f, SlowestMonsters };
    /// <summary>The bonus durations the option offers, by its choice.</summary>
    public static IReadOnlyList<float> BonusDurations { get; } = new[] { 1f, 1.25f, 1.5f, LongestBonuses };

    public static RunAssists None => new(1f, 1f, false);

    /// <summary>The assists of the run under way (none before the first).</summary>
    public static RunAssists Current { get; private set; } = None;

    /// <summary>Whether any aid is on: the run is then marked as assisted where its records show.</summary>
    public bool Any => MonsterSpeed < 1f || BonusDuration > 1f || ExtraLife;

    /// <summary>Whether every value lies where the options let it (a replay from elsewhere may claim anything).</summary>
    public bool Valid =>
        float.IsFinite(MonsterSpeed) && MonsterSpeed >= SlowestMonsters - 1e-4f && MonsterSpeed <= 1f + 1e-4f
        && float.IsFinite(BonusDuration) && BonusDuration >= 1f - 1e-4f && BonusDuration <= LongestBonuses + 1e-4f;

    public static RunAssists FromOptions() =>
        new(MonsterSpeeds[PlayerOptions.MonsterSpeed.Index], BonusDurations[PlayerOptions.BonusDuration.Index], PlayerOptions.ExtraLife.On);

    /// <summary>A run begins: the replay's assists while one is watched, else the player's.</summary>
    internal static void Begin() => Current = RunRecorder.Watched is { } replay ? replay.Header.Assists : FromOptions();

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse() => Current = None;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"monsters {MonsterSpeed:0.00}, bonuses {BonusDuration:0.00}, extra life {(ExtraLife ? "yes" : "no")}");
}
