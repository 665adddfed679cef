using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.Chapters;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The result of a won chapter: soul stones collected, the multiplier, the bonus for lives left and the reward;
/// and, when the win opened a chapter, that chapter offered to go on to.
/// </summary>
public sealed class WinUi : UIWindow<UIInGameElementTypes>
{
    public const Sound StingClip = Sound.WinSting;

    internal SceneObject? statsBlock;
    internal TextLabel? soulStoneCollectedLabel;
    internal TextLabel? difficultyMultiplierLabel;
    internal TextLabel? lifeBonusLabel;
    internal TextLabel? rewardLabel;
    /// <summary>What the lives left earned, in words: "3 lives left: +30 soul stones".</summary>
    internal TextLabel? lifeRewardNote;
    /// <summary>Shown only when the win opened a chapter: the button to it and the line that names it.</summary>
    internal UINextChapterButton? nextChapterButton;
    internal TextLabel? nextChapterLabel;

    public override void Open()
    {
        var player = GameManager.Instance?.player;
        var collected = player?.collectedSoulStones ?? 0;
        var lives = player is null ? 0 : LevelController.RewardedLives(player);
        var lifeBonus = GameManager.Instance?.liveSoulStoneBonus ?? 0;
        var multiplier = LevelManager.CurrentDifficultyData?.soulStoneMultiplier ?? 1f;
        var labels = Labels(collected, multiplier, lives, lifeBonus);
        if (soulStoneCollectedLabel is not null) soulStoneCollectedLabel.Text = labels.Collected;
        if (difficultyMultiplierLabel is not null) difficultyMultiplierLabel.Text = labels.Multiplier;
        if (lifeBonusLabel is not null) lifeBonusLabel.Text = labels.LifeBonus;
        if (rewardLabel is not null) rewardLabel.Text = labels.Reward;
        if (lifeRewardNote is not null)
        {
            lifeRewardNote.font = LocalizationManager.CurrentFont;
            lifeRewardNote.Text = LifeRewardNote(lives, lifeBonus);
        }
        // A player's level credits no stones and opens no chapter, so the window claims neither.
        var ownLevel = LevelManager.CurrentChapterData is { IsPlayerLevel: true };
        statsBlock?.SetActive(!ownLevel);
        OfferOpenedChapter();
        base.Open();
        AudioManager.Instance?.PlaySting(StingClip);
    }

    private void OfferOpenedChapter()
    {
        var opened = LevelManager.CurrentChapterData is { IsPlayerLevel: false } won && LevelManager.CurrentDifficultyData is { } difficulty
            ? ChapterUnlocks.OpenedBy(GameDataManager.ChapterData, GameDataManager.SavedChapterData, won.chapterType, difficulty.difficultyType)
            : null;
        if (nextChapterButton is not null)
        {
            nextChapterButton.chapter = opened;
            nextChapterButton.SceneObject.SetActive(opened is not null);
        }
        if (nextChapterLabel is null) return;
        nextChapterLabel.SceneObject.SetActive(opened is not null);
        if (opened is not null)
            nextChapterLabel.Text = LocalizationManager.GetTranslation(TextKey.win_opened) + " \u2014 " + LocalizationManager.GetTranslation(opened.chapterName);
    }

    /// <summary>The lives left and the stones they earned, by the rule the balance is credited with; no lives earn nothing.</summary>
    internal static string LifeRewardNote(int livesLeft, int lifeBonus)
    {
        var lives = Math.Max(0, livesLeft);
        return Phrases.Counted("win_lives_left", lives) + ": " + Phrases.Counted("win_lives_stones", LevelController.LifeReward(lives, lifeBonus));
    }

    /// <summary>The four figures as shown; the reward is the unrounded sum (the balance is credited a truncated one).</summary>
    internal static (string Collected, string Multiplier, string LifeBonus, string Reward) Labels(int collected, float multiplier, int livesLeft, int lifeBonus)
    {
        var culture = CultureInfo.CurrentCulture;
        var life = livesLeft <= 0 ? "0" : livesLeft.ToString(culture) + " x " + lifeBonus.ToString(culture);
        float reward = livesLeft * lifeBonus + multiplier * collected;
        return (collected.ToString(culture), multiplier.ToString(culture) + "x", life, reward.ToString(culture));
    }
}
