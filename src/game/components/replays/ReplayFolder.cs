using System.Globalization;

/// <summary>
/// The replays beside the save: numbered in the order they were made (no clock needed), the oldest let go
/// once there are more than the game keeps.
/// </summary>
public static class ReplayFolder
{
    private static bool IsPlayerLevel(ReplayHeader header) => header.LevelKey.StartsWith("level-", StringComparison.Ordinal);

    public static string NextName(string folder, ReplayHeader header)
    {
        var next = Numbered(folder).Select(f => f.Number).DefaultIfEmpty(0).Max() + 1;
        var difficulty = ((DifficultyTypes)header.Difficulty).ToString();
        var level = IsPlayerLevel(header) ? "level" : header.LevelKey;
        return string.Create(CultureInfo.InvariantCulture, $"run-{next:000000}-{level}-{difficulty}{ReplayFile.Extension}");
    }

    /// <summary>Copies a written replay to the level's record name (the oldest numbered ones may go; this one stays).</summary>
    public static void KeepAsRecord(string written, string folder, ReplayHeader header)
    {
        var difficulty = ((DifficultyTypes)header.Difficulty).ToString();
        // A short piece of the hash keeps the name readable and the record runs of two levels apart.
        var level = IsPlayerLevel(header) ? header.LevelKey[..Math.Min(header.LevelKey.Length, 18)] : header.LevelKey;
        try
        {
            var bytes = File.ReadAllBytes(written);
            Grimlet.Platform.AtomicFile.Write(Path.Combine(folder, $"record-{level}-{difficulty}{ReplayFile.Extension}"), s => s.Write(bytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Grimlet.Platform.Log.Warning($"The record run's replay was not kept: {ex.Message}");
        }
    }

    /// <summary>Removes the oldest replays until at most <paramref name="keep"/> are left.</summary>
    public static void Trim(string folder, int keep)
    {
        var all = Numbered(folder).OrderBy(f => f.Number).ToList();
        foreach (var (path, _) in all.Take(Math.Max(all.Count - keep, 0)))
        {
            try { File.Delete(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static IEnumerable<(string Path, int Number)> Numbered(string folder)
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var path in Directory.EnumerateFiles(folder, "run-*" + ReplayFile.Extension))
        {
            var name = Path.GetFileName(path);
            if (name.Length > 10 && int.TryParse(name.AsSpan(4, 6), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) yield return (path, n);
        }
    }
}
