namespace Grimlet.Platform;

/// <summary>The ears of the scene, on the camera the player sees through; the latest active listener hears.</summary>
public sealed class AudioListener : SceneComponent
{
    /// <summary>The running engine's master volume, over every sound: 0 to 1.</summary>
    public static float Volume
    {
        get => AudioSystem.For(Engine.Current!).MasterVolume;
        set => AudioSystem.For(Engine.Current!).MasterVolume = value;
    }

    protected internal override void OnActivated() => AudioSystem.For(SceneObject.Engine).AddListener(this);

    protected internal override void OnDeactivated() => AudioSystem.For(SceneObject.Engine).RemoveListener(this);
}
