using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>The chapter selection: every card's lock is worked out again each time it opens.</summary>
public sealed class ChaptersUi : UIWindow<UIMenuElementTypes>
{
    /// <summary>Shown when a locked chapter is pressed; its label gives the unlock hint.</summary>
    public SceneObject? lockedChapterPanel;
    public LocalizationText? localizationText;
    internal ChaptersUICardContainer? chaptersUICardContainer;

    public override void Open()
    {
        if (chaptersUICardContainer is not null)
            foreach (var card in chaptersUICardContainer.cards) card.UpdateGraphics();
        base.Open();
    }

    /// <summary>The panel with the hint of <paramref name="unlockInfoKey"/>.</summary>
    public void ShowLockedChapter(string unlockInfoKey)
    {
        if (localizationText is not null) localizationText.key = unlockInfoKey;
        if (lockedChapterPanel is not null) LocalizedPanel.Show(lockedChapterPanel);
    }
}
