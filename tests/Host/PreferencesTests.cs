/*
 * Checks that integer preferences reach the disk and come back, also from damaged files, under
 * another locale or when the file can't be written. The tests mostly write with one store and read
 * with a second one on the same temporary folder, so a value seen there came from the file and not
 * from memory.
 */
using System.Globalization;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class PreferencesTests
{
    [Fact]
    public void Values_persist_for_a_new_store_on_the_same_folder()
    {
        using var folder = new TempFolder();
        var first = new PreferencesStore(folder.Path);
        first.SetInt("ContainsSave", 1);
        first.SetInt("Volume", -3);
        first.SetInt("Gone", 7);
        first.DeleteKey("Gone");

        // No save call comes before this, so each set and delete must already have reached the
        // file.
        var second = new PreferencesStore(folder.Path);

        Assert.True(second.HasKey("ContainsSave"));
        Assert.Equal(1, second.GetInt("ContainsSave"));
        Assert.Equal(-3, second.GetInt("Volume"));
        Assert.False(second.HasKey("Gone"));
        Assert.Equal(42, second.GetInt("Gone", 42));
    }

    [Fact]
    public void The_engine_keeps_preferences_in_its_config_folder()
    {
        using var folder = new TempFolder();
        var environment = new HostEnvironment
        {
            DataFolder = Path.Combine(folder.Path, "data"),
            ConfigFolder = Path.Combine(folder.Path, "config"),
        };
        // The static Preferences class works on the running host, so the first host is disposed
        // before the second one starts and reads the file.
        using (new HeadlessHost(environment: environment)) Preferences.SetInt("ContainsSave", 1);

        using var again = new HeadlessHost(environment: environment);

        Assert.Equal(1, Preferences.GetInt("ContainsSave"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "config", PreferencesStore.FileName)));
    }

    /// <summary>
    /// The first row mixes two good lines with control characters, an empty key and a value that
    /// isn't a number. The others hold no usable line at all.
    /// </summary>
    [Theory]
    [InlineData("ContainsSave=1\n\u0000\u00ff garbage\n=5\nVolume=loud\nSensitivity=35\n")]
    [InlineData("\u0001\u0002\u0003")]
    [InlineData("")]
    public void A_corrupt_file_keeps_what_it_can_and_does_not_crash(string content)
    {
        using var folder = new TempFolder();
        folder.Write(PreferencesStore.FileName, content);

        var store = new PreferencesStore(folder.Path);
        // Writing after a damaged read must give a file that a new store can load.
        store.SetInt("Fresh", 2);

        // A value such as "loud" leaves the key absent instead of turning it into 0.
        Assert.False(store.HasKey("Volume"));
        Assert.Equal(2, new PreferencesStore(folder.Path).GetInt("Fresh"));
        if (content.StartsWith("ContainsSave", StringComparison.Ordinal))
        {
            Assert.Equal(1, store.GetInt("ContainsSave"));
            Assert.Equal(35, store.GetInt("Sensitivity"));
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_a_warning_not_a_crash()
    {
        using var folder = new TempFolder();
        // A folder under the file's name makes the write fail.
        Directory.CreateDirectory(Path.Combine(folder.Path, PreferencesStore.FileName));
        using var host = new HeadlessHost();

        var store = new PreferencesStore(folder.Path);
        store.SetInt("ContainsSave", 1);

        // The value stays readable from memory even though it never reached the disk.
        Assert.Equal(1, store.GetInt("ContainsSave"));
        Assert.True(host.Log.Contains("Preferences not written", LogLevel.Warning));
    }

    /// <summary>
    /// Swedish culture data may write the minus sign as U+2212 where en-US uses a hyphen, so -12
    /// written under one could fail to parse under the other.
    /// </summary>
    [Theory]
    [InlineData("sv-SE", "en-US")]
    [InlineData("en-US", "sv-SE")]
    public void Negative_values_survive_a_change_of_the_user_locale(string writtenUnder, string readUnder)
    {
        using var folder = new TempFolder();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writtenUnder);
            new PreferencesStore(folder.Path).SetInt("Offset", -12);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readUnder);
            Assert.Equal(-12, new PreferencesStore(folder.Path).GetInt("Offset"));
        }
        finally
        {
            // Put back even after a failed assert, so that later code doesn't run under the test's
            // locale.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
