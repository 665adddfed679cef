namespace Grimlet.Platform;

/// <summary>The ears of the scene, on the camera the player sees through; the latest active listener hears.</summary>
public sealed class AudioListener : SceneComponent
{
    protected internal override void OnActivated() => AudioSystem.For(SceneObject.Engine).AddListener(this);

    protected internal override void OnDeactivated() => AudioSystem.For(SceneObject.Engine).RemoveListener(this);
}
