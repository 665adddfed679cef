using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The loading scene's window controller; its start window is the loading screen.</summary>
public sealed class LoadingSceneUIController : UIBaseController<UILoadingSceneElementTypes>
{
    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame() => OpenStartWindow();
}
