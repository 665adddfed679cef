using System.Globalization;

namespace Grimlet.Platform;

/// <summary>
/// Integers by key, kept in one small text file ("key=value" lines) in the config folder.
/// Every change is written at once, through a temporary file, so a crash never loses or halves it.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.txt";
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public PreferencesStore(string configFolder)
    {
        _path = Path.Combine(configFolder, FileName);
        Read();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (key.Contains('=') || key.Contains('\n')) throw new ArgumentException($"Bad preference key '{key}'", nameof(key));
        _values[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    private void Read()
    {
        if (!File.Exists(_path)) return;
        try
        {
            foreach (var line in File.ReadAllLines(_path))
            {
                var eq = line.IndexOf('=');
                if (eq > 0 && int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) _values[line[..eq]] = v;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences unreadable ({_path}): {ex.Message}");
        }
    }

    private void Write()
    {
        try
        {
            // Invariant digits: some locales write a minus sign that others cannot read back.
            AtomicFile.WriteAllText(_path, string.Concat(_values.Select(kv => FormattableString.Invariant($"{kv.Key}={kv.Value}{Environment.NewLine}"))));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences not written ({_path}): {ex.Message}");
        }
    }
}

/// <summary>The running engine's preferences store.</summary>
public static class Preferences
{
    private static PreferencesStore S => Engine.Current!.Preferences;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
}
