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

    /// <summary>
    /// The desktop's folders for an application: data and config under company/product. Always absolute:
    /// throws <see cref="FolderUnavailableException"/> when the desktop names no absolute home for them.
    /// </summary>
    public static HostEnvironment ForDesktop(string company, string product) =>
        ForDesktop(company, product, Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>The desktop's folders from the given variables and account home; tests give their own.</summary>
    internal static HostEnvironment ForDesktop(string company, string product, Func<string, string?> variable, Func<string?> accountHome) => new()
    {
        DataFolder = Path.Combine(DesktopFolder(dataFolder: true, variable, accountHome), company, product),
        ConfigFolder = Path.Combine(DesktopFolder(dataFolder: false, variable, accountHome), company, product),
        SystemLanguage = SystemLanguageNames.FromEnvironment(variable),
    };

    /// <summary>The desktop's cache folder for an application: what it keeps there can be lost at any time.</summary>
    public static string DesktopCacheFolder(string company, string product) =>
        DesktopCacheFolder(company, product, Environment.GetEnvironmentVariable, AccountHome);

    internal static string DesktopCacheFolder(string company, string product, Func<string, string?> variable, Func<string?> accountHome)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(WindowsFolder(Environment.SpecialFolder.LocalApplicationData), company, product, "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(variable, accountHome), "Library", "Caches", company, product);
        return Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache", variable, accountHome), company, product);
    }

    private static string DesktopFolder(bool dataFolder, Func<string, string?> variable, Func<string?> accountHome)
    {
        if (OperatingSystem.IsWindows())
            return WindowsFolder(dataFolder ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(variable, accountHome), "Library", dataFolder ? "Application Support" : "Preferences");
        return dataFolder ? XdgFolder("XDG_DATA_HOME", ".local/share", variable, accountHome) : XdgFolder("XDG_CONFIG_HOME", ".config", variable, accountHome);
    }

    /// <summary>The folder an XDG variable names, or its default under the home folder.</summary>
    private static string XdgFolder(string name, string underHome, Func<string, string?> variable, Func<string?> accountHome)
    {
        var xdg = variable(name);
        // The XDG rules ignore relative paths.
        return !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(Home(variable, accountHome), underHome);
    }

    /// <summary>
    /// HOME, or the account's home when HOME is not set; never a relative path, which would put the
    /// game's files wherever it was started from. A home that does not exist yet is made along with the
    /// first folder the game makes in it.
    /// </summary>
    private static string Home(Func<string, string?> variable, Func<string?> accountHome)
    {
        var home = variable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.IsPathFullyQualified(home)
                ? home
                : throw new FolderUnavailableException($"HOME is '{home}', not an absolute folder: set HOME to the user's home folder for the game to keep its files in");
        }
        home = accountHome();
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)
            ? home
            : throw new FolderUnavailableException("No home folder for the game to keep its files in: HOME is not set and the user's account names none; set HOME to an absolute folder");
    }

    /// <summary>What the runtime takes for home when HOME is not set: the system's record of the account.</summary>
    private static string? AccountHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string WindowsFolder(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathFullyQualified(path)
            ? path
            : throw new FolderUnavailableException($"Windows names no {folder} folder for the game to keep its files in");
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
