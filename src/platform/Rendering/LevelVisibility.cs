namespace Grimlet.Platform;

/// <summary>
/// Hands its level's <see cref="VisibilityGrid"/> to the cameras while it is active, so they skip what
/// stands behind the level's walls; a level that is unloaded takes its grid with it.
/// </summary>
public sealed class LevelVisibility : SceneComponent
{
    public VisibilityGrid? grid;

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Visibility = grid;

    protected internal override void OnDeactivated()
    {
        if (ReferenceEquals(SceneObject.Engine.Rendering.Visibility, grid)) SceneObject.Engine.Rendering.Visibility = null;
    }
}
