using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>Closes the game; the save is written on the way out as on every quit.</summary>
public sealed class UIQuitButton : UIBaseButton
{
    protected override void OnClick()
    {
        base.OnClick();
        Application.Quit();
    }
}
