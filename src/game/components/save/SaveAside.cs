using System.Globalization;

/// <summary>
/// Names for copies of a save kept beside it: the save's name, what the copy is, the time (UTC) and,
/// when that name is taken, a number. A name in use is never reused.
/// </summary>
public static class SaveAside
{
    private const int MaxTries = 1000;

    public static string FreeName(string savePath, string label)
    {
#pragma warning disable RS0030 // The copy's name tells the player when it was set aside; nothing that plays reads it.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var first = $"{savePath}.{label}-{stamp}";
        for (var n = 1; n <= MaxTries; n++)
        {
            var name = n == 1 ? first : string.Create(CultureInfo.InvariantCulture, $"{first}-{n}");
            if (!File.Exists(name) && !Directory.Exists(name)) return name;
        }
        throw new IOException($"no free name beside {savePath}");
    }
}
