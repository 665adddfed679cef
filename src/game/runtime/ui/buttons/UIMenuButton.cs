using MurkwellGames.Core.UISystem.Buttons;
using MurkwellGames.Runtime.UISystem;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Opens a menu window by kind, closing the current one.</summary>
public sealed class UIMenuButton : UIChangeButton<UIMenuElementTypes>
{
    protected override void OnClick()
    {
        base.OnClick();
        MainMenuUIController.Instance?.OpenUIElement(type, true, true);
    }
}
