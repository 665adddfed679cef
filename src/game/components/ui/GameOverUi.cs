using MurkwellGames.Core.UISystem;

/// <summary>The end of a failed run; its buttons restart the level or leave for the menu.</summary>
public sealed class GameOverUi : UIWindow<UIInGameElementTypes>
{
    public const Sound StingClip = Sound.GameOverSting;

    public override void Open()
    {
        base.Open();
        AudioManager.Instance?.PlaySting(StingClip);
    }
}
