using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The difficulty selection for the current chapter; its cards are redrawn each time it opens.</summary>
public sealed class DifficultyUi : UIWindow<UIMenuElementTypes>
{
    /// <summary>The full-screen image this screen fades to black before the level loads.</summary>
    public Image? fadeImg;
    internal DifficultyUICardContainer? difficultyUICardContainer;

    public override void Open()
    {
        if (difficultyUICardContainer is not null)
            foreach (var card in difficultyUICardContainer.cards) card.UpdateGraphics();
        base.Open();
    }
}
