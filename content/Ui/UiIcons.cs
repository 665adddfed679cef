using MurkwellGames.Core.GameData;

namespace Grimlet.Content.Ui;

/// <summary>The icon of each difficulty and bonus, so a new value without a picture does not compile quietly.</summary>
public static class UiIcons
{
    public static UiIcon Of(DifficultyTypes difficulty) => difficulty switch
    {
        DifficultyTypes.Normal => UiIcon.DifficultyNormal,
        DifficultyTypes.Hard => UiIcon.DifficultyHard,
        DifficultyTypes.Extreme => UiIcon.DifficultyExtreme,
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "a difficulty without an icon"),
    };

    public static UiIcon Of(BonusTypes bonus) => bonus switch
    {
        BonusTypes.Invisibility => UiIcon.Invisibility,
        BonusTypes.Speedup => UiIcon.Speedup,
        BonusTypes.Tracker => UiIcon.Tracker,
        BonusTypes.Stun => UiIcon.Stun,
        _ => throw new ArgumentOutOfRangeException(nameof(bonus), bonus, "a bonus without an icon"),
    };
}
