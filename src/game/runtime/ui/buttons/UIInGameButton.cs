using MurkwellGames.Core.UISystem;
using MurkwellGames.Core.UISystem.Buttons;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Opens a level window by kind, closing the current one.</summary>
public sealed class UIInGameButton : UIChangeButton<UIInGameElementTypes>
{
    protected override void OnClick()
    {
        base.OnClick();
        UIBaseController<UIInGameElementTypes>.Instance?.OpenUIElement(type, true, true);
    }
}
