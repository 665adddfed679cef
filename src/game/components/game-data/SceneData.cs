using Grimlet.Platform;

/// <summary>A loadable scene, the scenes it needs loaded first, and what the loading screen shows meanwhile.</summary>
public sealed class SceneData : Data
{
    public string sceneName = "";
    public string[] requiredSceneNames = Array.Empty<string>();
    public ObjectTemplate? sceneLoadingBackground;
}
