using Grimlet.Content;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests;

/// <summary>
/// A headless engine as a fresh process would have it: empty data and config folders in a temporary
/// folder, the game's static state at its first-use values, a chosen system language.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public static string ContentResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    private readonly string _root;

    public GameRig(string systemLanguage = "English", string? resources = null, bool withContent = false, Action<string>? prepareConfig = null)
    {
        ResetGameState();
        _root = Path.Combine(Path.GetTempPath(), "grimlet-test-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(_root, "data");
        ConfigFolder = Path.Combine(_root, "config");
        // What a config folder held before the game started (the preferences are read at start).
        prepareConfig?.Invoke(ConfigFolder);
        var environment = new HostEnvironment
        {
            DataFolder = DataFolder,
            ConfigFolder = ConfigFolder,
            SystemLanguage = systemLanguage,
            OpenLink = _ => { },
        };
        Host = new HeadlessHost(resources ?? (withContent ? ContentResources : null), environment);
        if (withContent) GameContent.Register(Host.Engine);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryLogSink Log => Host.Log;
    public string DataFolder { get; }
    public string ConfigFolder { get; }
    public string SavePath => Path.Combine(DataFolder, "SaveData", "GrimletData.json");

    /// <summary>Builds a scene by name and makes it the active scene (loaded alone).</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        var op = Engine.Scenes.LoadSceneAsync(name);
        Host.StepUntilOrFail(() => op.IsDone, 10);
        return op.Scene!;
    }

    /// <summary>The menu scene as the game builds it, over the catalog, loaded and settled, in <paramref name="language"/>.</summary>
    public void LoadMenu(string language = "English")
    {
        GameDataManager.GetAllData();
        LocalizationManager.SetLanguage(language);
        var op = Engine.Scenes.LoadSceneAsync("Menu");
        Host.StepUntilOrFail(() => op.IsDone, 10);
        Host.Steps(2);
    }

    public void WriteSave(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, json);
        Engine.Preferences.SetInt("ContainsSave", 1);
    }

    /// <summary>The game's static state back to a fresh process's, from the one list the game keeps of it.</summary>
    public static void ResetGameState()
    {
        GameStatics.ResetToFirstUse();
        Joystick.ForgetInstance();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGameState();
        try { Directory.Delete(_root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
