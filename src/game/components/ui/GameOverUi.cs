using MurkwellGames.Core.UISystem;

/// <summary>The end of a failed run; its buttons restart the level or leave for the menu.</summary>
public sealed class GameOverUi : UIWindow<UIInGameElementTypes>
{
}
