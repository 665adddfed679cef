using Grimlet.Platform;

/// <summary>
/// The base of the scene-wide managers: the first instance becomes <see cref="Instance"/> and survives
/// every scene change; a later one removes its own component (its object stays). Derived managers
/// run this step first in their creation.
/// </summary>
public abstract class Singleton<T> : SceneComponent where T : Singleton<T>
{
    public static T? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false })
        {
            SceneObject.DestroyComponent(this);
            return;
        }
        Instance = (T)this;
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    /// <summary>A fresh process has no instance; tests start each case from it.</summary>
    internal static void ForgetInstance() => Instance = null;
}
