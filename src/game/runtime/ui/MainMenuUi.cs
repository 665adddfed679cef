using Grimlet.Platform;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The main menu: its buttons open the other screens; the label shows the game's version.</summary>
public sealed class MainMenuUi : UIWindow<UIMenuElementTypes>
{
    internal UIMenuButton? startButton;
    internal UIMenuButton? bonusesButton;
    internal UIMenuButton? settingsButton;
    internal UIMenuButton? creditsButton;
    internal TextLabel? versionText;

    protected override void OnFirstFrame()
    {
        if (versionText is not null) versionText.Text = "v." + Application.Version;
    }
}
