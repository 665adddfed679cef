using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The loading screen: the background of the scene being loaded and a bar that follows the loader's progress.</summary>
public sealed class LoadingUi : UIWindow<UILoadingSceneElementTypes>
{
    internal SceneObject? loadingVisual;
    internal Slider? progressBar;

    public override void Open()
    {
        // The loader keeps its last progress between loads; the bar must not show it.
        progressBar?.SetValueWithoutNotify(0f);
        if (SceneLoader.CurrentSceneVisual is { } visual && loadingVisual is not null)
            SceneObject.Instantiate(visual, loadingVisual.Transform);
        base.Open();
    }

    protected override void OnFrame()
    {
        progressBar?.SetValueWithoutNotify(SceneLoader.LoadingProgress);
    }
}
