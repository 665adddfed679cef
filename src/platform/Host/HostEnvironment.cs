using System.Reflection;

namespace Grimlet.Platform;

/// <summary>Where the game keeps its files and what it knows of the machine; set by the host.</summary>
public sealed class HostEnvironment
{
    public required string DataFolder { get; init; }
    public required string ConfigFolder { get; init; }
    public string SystemLanguage { get; init; } = "English";
    public string Version { get; init; } = ReadVersion();

    /// <summary>Opens a link; the desktop starts the system's opener directly, never through a shell.</summary>
    public Action<string> OpenLink { get; init; } = LinkOpener.Open;

    /// <summary>The desktop's folders for an application: data and config under company/product.</summary>
    public static HostEnvironment ForDesktop(string company, string product) => new()
    {
        DataFolder = Path.Combine(DesktopFolder(dataFolder: true), company, product),
        ConfigFolder = Path.Combine(DesktopFolder(dataFolder: false), company, product),
        SystemLanguage = SystemLanguageNames.FromEnvironment(Environment.GetEnvironmentVariable),
    };

    /// <summary>The desktop's cache folder for an application: what it keeps there can be lost at any time.</summary>
    public static string DesktopCacheFolder(string company, string product)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), company, product, "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", company, product);
        return Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), company, product);
    }

    private static string DesktopFolder(bool dataFolder)
    {
        string baseFolder;
        if (OperatingSystem.IsWindows())
        {
            baseFolder = Environment.GetFolderPath(dataFolder
                ? Environment.SpecialFolder.LocalApplicationData
                : Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            baseFolder = Path.Combine(home, "Library", dataFolder ? "Application Support" : "Preferences");
        }
        else
        {
            baseFolder = dataFolder ? XdgFolder("XDG_DATA_HOME", ".local/share") : XdgFolder("XDG_CONFIG_HOME", ".config");
        }
        return baseFolder;
    }

    /// <summary>The folder an XDG variable names, or its default under the home folder.</summary>
    private static string XdgFolder(string variable, string underHome)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
    }

    internal static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(HostEnvironment).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
