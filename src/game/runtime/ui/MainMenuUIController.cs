using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The menu scene's window controller: every window starts hidden, then the main menu opens.</summary>
public sealed class MainMenuUIController : UIBaseController<UIMenuElementTypes>
{
    protected override void OnCreated()
    {
        Instance = this;
        foreach (var element in uiElements) element.Close();
    }

    protected override void OnFirstFrame() => OpenStartWindow();
}
