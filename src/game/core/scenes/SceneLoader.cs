using System.Collections;
using Grimlet.Platform;

namespace MurkwellGames.Core.SceneSystem;

/// <summary>
/// Every scene change: the loading scene alone, then the required scenes and the target added to it,
/// a short hold with a full bar, the target made active, the caller's callback, and the loading scene
/// dropped. The sequence runs on a host object that survives scene changes.
/// </summary>
public static class SceneLoader
{
    private const string LoaderSceneName = "LoadingScene";
    private const float PreparedProgress = 0.9f;

    private static bool _isLoading;
    private static FrameTaskHost? _host;

    /// <summary>What the loading screen's bar shows, 0 to 1; it keeps its last value between loads.</summary>
    public static float LoadingProgress { get; private set; }

    /// <summary>The background of the scene being loaded.</summary>
    public static ObjectTemplate? CurrentSceneVisual { get; private set; }

    public static void LoadScene(SceneData sceneData, Action? onSceneLoaded)
    {
        // A second sequence on the same host would be cut short when the first one drops the host.
        if (_isLoading)
        {
            Log.Warning($"Load Scene {sceneData.sceneName} ignored: a scene is still loading");
            return;
        }
        Log.Info("Load Scene " + sceneData.sceneName);
        Time.TimeScale = 1f;
        CurrentSceneVisual = sceneData.sceneLoadingBackground;
        if (_host is null || _host.IsDestroyed)
        {
            var obj = new SceneObject("SceneLoader");
            _host = obj.AddComponent<FrameTaskHost>();
            SceneObject.KeepAcrossScenes(obj);
        }
        _host.StartFrameTask(ELoadScenesAsync(_host, sceneData, onSceneLoaded));
    }

    private static IEnumerator ELoadScenesAsync(FrameTaskHost host, SceneData data, Action? onSceneLoaded)
    {
        _isLoading = true;
        yield return host.StartFrameTask(ELoadSceneAsync(LoaderSceneName, LoadSceneMode.Single));
        LoadingProgress = 0f;
        var required = data.requiredSceneNames;
        foreach (var name in required)
        {
            LoadingProgress += 0.7f / required.Length;
            yield return host.StartFrameTask(ELoadSceneAsync(name, LoadSceneMode.Additive));
        }
        LoadingProgress = 0.85f;
        yield return host.StartFrameTask(ELoadSceneAsync(data.sceneName, LoadSceneMode.Additive));
        yield return Wait.Seconds(0.4f);
        LoadingProgress = 1f;
        yield return Wait.Seconds(1f);
        var scenes = host.SceneObject.Engine.Scenes;
        if (scenes.GetSceneByName(data.sceneName) is { } target) scenes.SetActiveScene(target);
        else Log.Warning($"Scene {data.sceneName} did not load; it cannot become the active scene");
        onSceneLoaded?.Invoke();
        yield return host.StartFrameTask(EUnloadSceneAsync(LoaderSceneName));
        // The loading screen is gone and the scene's windows are open: from here it takes input.
        Log.Info($"Scene {data.sceneName} ready for input");
        SceneObject.Destroy(host.SceneObject);
        if (_host == host) _host = null;
        _isLoading = false;
    }

    private static IEnumerator ELoadSceneAsync(string name, LoadSceneMode mode)
    {
        var operation = Engine.Current!.Scenes.LoadSceneAsync(name, mode);
        operation.AllowActivation = false;
        while (operation.Progress < PreparedProgress) yield return Wait.NextFrame;
        operation.AllowActivation = true;
        yield return Wait.For(operation);
    }

    private static IEnumerator EUnloadSceneAsync(string name)
    {
        Engine.Current!.Scenes.UnloadSceneAsync(name);
        yield return Wait.NextFrame;
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _isLoading = false;
        _host = null;
        LoadingProgress = 0f;
        CurrentSceneVisual = null;
    }
}
