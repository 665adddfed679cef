/*
 * Checks where HostEnvironment puts the data, config and cache folders on Linux. The environment
 * variables and the account's home are passed in as delegates, so a case never touches the real
 * ones. Each case either yields three absolute folders under a temporary root or makes both
 * ForDesktop and DesktopCacheFolder throw FolderUnavailableException. The last test goes on to
 * take the instance lock, to see the folders made on disk.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class HostEnvironmentTests
{
    private const string Company = "MurkwellGames";
    private const string Product = "Grimlet";

    /// <summary>
    /// HOME, the folder the three XDG variables name the data, config and cache folders beneath, the account's
    /// home, and the folder the game's three folders go in (below the test's root), or null for a refusal.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Cases => new()
    {
        { "home that does not exist yet", "{root}/missing-home", null, "/account", "missing-home" },
        { "no HOME: the account's home", null, null, "{root}/account", "account" },
        { "empty HOME: the account's home", "", null, "{root}/account", "account" },
        { "relative XDG folders are ignored", "{root}/home", "xdg", "/account", "home" },
        { "absolute XDG folders need no home", null, "{root}/xdg", "", "xdg" },
        { "relative HOME", "somewhere", null, "/account", null },
        { "no HOME and no account home", null, null, "", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folders_are_always_absolute_or_refused_with_a_reason(string _, string? home, string? xdg, string? accountHome, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var root = new TempFolder();
        // The cases are static data and the temporary folder is new for each one, so its path is
        // filled in here. A value without the mark, such as "xdg", stays relative.
        string? Rooted(string? value) => value?.Replace("{root}", root.Path, StringComparison.Ordinal);
        var variables = new Dictionary<string, string?>
        {
            ["HOME"] = Rooted(home),
            ["XDG_DATA_HOME"] = xdg is null ? null : Rooted(xdg) + "/data",
            ["XDG_CONFIG_HOME"] = xdg is null ? null : Rooted(xdg) + "/config",
            ["XDG_CACHE_HOME"] = xdg is null ? null : Rooted(xdg) + "/cache",
        };
        // A variable that is null or not in the table reads as null, like one that is not set; an
        // empty HOME stays an empty string.
        string? Variable(string name) => variables.GetValueOrDefault(name);
        string? Account() => Rooted(accountHome);

        if (expected is null)
        {
            var refusal = Assert.Throws<FolderUnavailableException>(() => HostEnvironment.ForDesktop(Company, Product, Variable, Account));
            // The message has to name HOME, the variable the player can set to get past the
            // refusal.
            Assert.Contains("HOME", refusal.Message, StringComparison.Ordinal);
            Assert.Throws<FolderUnavailableException>(() => HostEnvironment.DesktopCacheFolder(Company, Product, Variable, Account));
            return;
        }
        var environment = HostEnvironment.ForDesktop(Company, Product, Variable, Account);

        // Absolute XDG folders win over the home. With "{root}/xdg" the data folder is
        // root/xdg/data/MurkwellGames/Grimlet; with the relative "xdg" it is
        // root/home/.local/share/MurkwellGames/Grimlet.
        var byXdg = xdg is not null && Path.IsPathRooted(Rooted(xdg));
        string Expected(string xdgName, string underHome) => Path.Combine(root.Path, expected, byXdg ? xdgName : underHome, Company, Product);
        Assert.Equal(Expected("data", ".local/share"), environment.DataFolder);
        Assert.Equal(Expected("config", ".config"), environment.ConfigFolder);
        Assert.Equal(Expected("cache", ".cache"), HostEnvironment.DesktopCacheFolder(Company, Product, Variable, Account));
    }

    [Fact]
    public void A_home_that_does_not_exist_yet_is_made_with_the_data_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var root = new TempFolder();
        var home = Path.Combine(root.Path, "missing-home");
        var environment = HostEnvironment.ForDesktop(Company, Product, name => name == "HOME" ? home : null, () => null);

        Assert.True(InstanceLock.TryAcquire(environment.DataFolder, out var held, out _));
        held!.Dispose();

        // The file can be there only if the missing home and every folder below it were made on
        // the way; it also shows that letting go of the lock leaves the file in place.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", Company, Product, InstanceLock.FileName)));
    }
}
