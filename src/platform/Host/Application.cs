namespace Grimlet.Platform;

/// <summary>What the host tells the game about the application and the device.</summary>
public static class Application
{
    private static HostEnvironment Env => Engine.Current!.Environment;

    /// <summary>The game's own data folder (the save file lives under it).</summary>
    public static string PersistentDataPath => Env.DataFolder;
    public static string Version => Env.Version;
    public static string SystemLanguage => Env.SystemLanguage;

    public static void OpenUrl(string url) => Env.OpenLink(url);

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => Engine.Current!.QuitRequested = true;
}
