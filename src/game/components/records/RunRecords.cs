using System.Globalization;
using Grimlet.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>
/// One level on one difficulty: the best escape's play time, the escapes, the deaths and the runs; whether
/// the best escape was played with assists, and how many runs were.
/// </summary>
public sealed record LevelRecord(float? BestSeconds, int Escapes, int Deaths, int Runs, bool BestAssisted = false, int AssistedRuns = 0);

/// <summary>
/// The player's records, per level key ("Hotel", or "level-" and a file's hash) and difficulty, in a file of
/// their own beside the save (the save's layout never changes for them). Written whole after each run; a file
/// that cannot be read is set aside under a name of its own with one log line, and the records start afresh.
/// </summary>
public static class RunRecords
{
    public const string FileName = "records.json";
    public const int FormatVersion = 1;
    private const int MaxEntries = 10_000;

    private static Dictionary<string, LevelRecord>? _records;
    // A file that could be neither read nor set aside is never written over.
    private static bool _writeRefused;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string Key(string levelKey, DifficultyTypes difficulty) => levelKey + "/" + difficulty;

    public static LevelRecord? Find(string levelKey, DifficultyTypes difficulty) =>
        Loaded().GetValueOrDefault(Key(levelKey, difficulty));

    public static IReadOnlyDictionary<string, LevelRecord> All => Loaded();

    /// <summary>Adds a finished run; true when it is the level's best escape (its replay is then kept for good).</summary>
    public static bool Add(string levelKey, DifficultyTypes difficulty, RunEnd end, int deaths, float playSeconds, bool assisted = false)
    {
        var records = Loaded();
        var key = Key(levelKey, difficulty);
        var old = records.GetValueOrDefault(key) ?? new LevelRecord(null, 0, 0, 0);
        var escaped = end == RunEnd.Won;
        var best = escaped && (old.BestSeconds is not { } b || playSeconds < b);
        records[key] = new LevelRecord(best ? playSeconds : old.BestSeconds, old.Escapes + (escaped ? 1 : 0), old.Deaths + deaths, old.Runs + 1,
            best ? assisted : old.BestAssisted, old.AssistedRuns + (assisted ? 1 : 0));
        Write(records);
        return best;
    }

    private static Dictionary<string, LevelRecord> Loaded() => _records ??= Read(FilePath);

    private static void Write(Dictionary<string, LevelRecord> records)
    {
        var root = new JObject { ["version"] = FormatVersion };
        var levels = new JObject();
        foreach (var (key, r) in records.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            levels[key] = new JObject
            {
                ["bestSeconds"] = r.BestSeconds is { } s ? new JValue(Math.Round(s, 2)) : JValue.CreateNull(),
                ["escapes"] = r.Escapes,
                ["deaths"] = r.Deaths,
                ["runs"] = r.Runs,
                ["bestAssisted"] = r.BestAssisted,
                ["assistedRuns"] = r.AssistedRuns,
            };
        }
        root["levels"] = levels;
        if (_writeRefused) return;
        try { AtomicFile.WriteAllText(FilePath, root.ToString(Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Records not written ({FilePath}): {ex.Message}");
        }
    }

    /// <summary>The records in the file; none if there is none, and none (the file set aside) if it cannot be read.</summary>
    internal static Dictionary<string, LevelRecord> Read(string path)
    {
        var records = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        if (!File.Exists(path)) return records;
        try
        {
            var text = File.ReadAllText(path);
            var root = JObject.Parse(text, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            if (root["version"] is not JValue { Type: JTokenType.Integer } v || (long)v != FormatVersion)
                throw new InvalidDataException($"it is of format {root["version"]?.ToString() ?? "none"}; this game reads format {FormatVersion}");
            if (root["levels"] is not JObject levels) throw new InvalidDataException("it has no levels");
            if (levels.Count > MaxEntries) throw new InvalidDataException($"it holds {levels.Count} levels");
            foreach (var (key, token) in levels)
            {
                if (token is not JObject r) throw new InvalidDataException($"{key} is not a record");
                var best = r["bestSeconds"] is JValue { Type: JTokenType.Float or JTokenType.Integer } s ? (float?)(double)s : null;
                if (r["bestSeconds"] is { Type: not (JTokenType.Null or JTokenType.Float or JTokenType.Integer) } || best is { } b && !(float.IsFinite(b) && b >= 0f))
                    throw new InvalidDataException($"{key} has a best time that is not a time");
                // Files from before assists lack their two members: those runs had none.
                var assisted = r["bestAssisted"] switch
                {
                    null => false,
                    JValue { Type: JTokenType.Boolean } flag => (bool)flag,
                    _ => throw new InvalidDataException($"{key} has a bestAssisted that is not true or false"),
                };
                var assistedRuns = r["assistedRuns"] is null ? 0 : Count(r, "assistedRuns", key);
                records[key] = new LevelRecord(best, Count(r, "escapes", key), Count(r, "deaths", key), Count(r, "runs", key), assisted && best is not null, assistedRuns);
            }
            return records;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidCastException or OverflowException)
        {
            SetAside(path, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeRefused = true;
            Log.Warning($"Records could not be read ({path}): {ex.Message}; this run keeps them in memory only");
        }
        return new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
    }

    private static int Count(JObject r, string name, string key) =>
        r[name] is JValue { Type: JTokenType.Integer } v && (long)v is >= 0 and <= int.MaxValue ? (int)(long)v
            : throw new InvalidDataException($"{key} has no count of {name}");

    private static void SetAside(string path, string why)
    {
        try
        {
            var aside = SaveAside.FreeName(path, "unreadable");
            File.Move(path, aside, overwrite: false);
            Log.Warning($"Records file {path} cannot be read ({why.Split('\n')[0]}); kept as {Path.GetFileName(aside)}, records start afresh");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeRefused = true;
            Log.Warning($"Records file {path} cannot be read ({why.Split('\n')[0]}) nor set aside ({ex.Message}); this run keeps them in memory only");
        }
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _records = null;
        _writeRefused = false;
    }

    internal static string Describe(LevelRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"best {(r.BestSeconds is { } s ? s.ToString("0.00", CultureInfo.InvariantCulture) + " s" + (r.BestAssisted ? " assisted" : "") : "none")}, {r.Escapes} escapes, {r.Deaths} deaths, {r.Runs} runs ({r.AssistedRuns} assisted)");
}
