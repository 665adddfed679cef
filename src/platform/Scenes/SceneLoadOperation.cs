namespace Grimlet.Platform;

/// <summary>
/// A scene load in progress. Progress is 0.9 once the scene is prepared (at once: its builder runs on
/// activation) and stays there until <see cref="AllowActivation"/> is true; activation then builds the
/// scene and finishes.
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
