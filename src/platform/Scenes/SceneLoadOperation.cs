namespace Grimlet.Platform;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while the scene is prepared and stays there
/// until <see cref="AllowActivation"/> is true; activation then builds the scene and finishes.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Action<Scene>? builder)
    {
        SceneName = sceneName;
        Mode = mode;
        Builder = builder;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool AllowActivation { get; set; } = true;
    public Scene? Scene { get; internal set; }
    internal Action<Scene>? Builder { get; }

    public override string ToString() => $"the load of scene '{SceneName}'";
}
