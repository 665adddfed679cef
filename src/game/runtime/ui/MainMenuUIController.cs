using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The menu scene's window controller: every window starts hidden, then the main menu opens. Once a level
/// launch has begun the windows stay as they are until the level replaces the menu.
/// </summary>
public sealed class MainMenuUIController : UIBaseController<UIMenuElementTypes>
{
    /// <summary>A level is being launched from this menu; nothing else may be started or opened.</summary>
    public bool LaunchUnderWay { get; private set; }

    /// <summary>The menu's controller, if one is live.</summary>
    public static MainMenuUIController? Menu => Instance is MainMenuUIController { IsDestroyed: false } menu ? menu : null;

    /// <summary>Claims the launch; false when one is already under way.</summary>
    public bool BeginLaunch()
    {
        if (LaunchUnderWay) return false;
        LaunchUnderWay = true;
        return true;
    }

    /// <summary>A launch that could not go on gives the menu back.</summary>
    public void EndLaunch() => LaunchUnderWay = false;

    public override void OpenUIElement(UIMenuElementTypes uiType, bool closePrevious, bool remember)
    {
        if (!LaunchUnderWay) base.OpenUIElement(uiType, closePrevious, remember);
    }

    public override void CloseCurrentUIWindow()
    {
        if (!LaunchUnderWay) base.CloseCurrentUIWindow();
    }

    protected override void OnCreated()
    {
        Instance = this;
        foreach (var element in uiElements) element.Close();
    }

    protected override void OnFirstFrame() => OpenStartWindow();
}
