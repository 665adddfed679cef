/*
 * Turns the bytes of a level file into a LevelFile, or into a list of errors with their places.
 * ReadFile loads the bytes from disk and hands them to Read, which checks size, encoding and
 * characters, splits the text at the separator, and passes the upper part to LevelHeaderReader and
 * the lower to LevelMapReader. Each stage relies on the ones before it, so their order matters:
 * the map reader, for one, only sees text within the size limits, with a kit from a valid header.
 * Early faults end the reading at once, while header, size and count errors gather in one shared
 * list.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Grimlet.Content.Chapters;

namespace Grimlet.Content.Levels.Files;

/// <summary>
/// Reads a level file: a TOML header, a line "---", then the text map. The same loader reads the built-in
/// chapters and the player's own levels. A file is input from outside: every fault is an error with its
/// line and column, never an exception, and the work is bounded by the file's size, which is capped first.
/// </summary>
public static class LevelFileReader
{
    public const string Extension = ".level";
    public const string Separator = "---";

    /// <summary>Reads a file from disk; its size is refused before anything else is read.</summary>
    public static LevelFileResult ReadFile(string path, Func<ChapterType, ChapterRecord?>? kits = null)
    {
        var file = Path.GetFileName(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > LevelFileLimits.MaxBytes) return TooBig(file, stream.Length);
            // A file that grows while it is read is cut at one byte past the limit, and so refused.
            var bytes = new byte[Math.Min(stream.Length, LevelFileLimits.MaxBytes) + 1];
            // A stream may return fewer bytes than asked for, so the loop goes on until the buffer
            // is full or a read gives 0, the end of the file.
            var read = 0;
            int n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > LevelFileLimits.MaxBytes) return TooBig(file, read);
            return Read(file, bytes.AsSpan(0, read), kits);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail(new LevelFileError(file, 1, 1, "unreadable", [ex.Message]));
        }
    }

    /// <summary>
    /// Reads a level from its bytes; <paramref name="file"/> is only the name errors carry. The kit is found
    /// by <paramref name="kits"/>, the chapter list's own by default.
    /// </summary>
    public static LevelFileResult Read(string file, ReadOnlySpan<byte> bytes, Func<ChapterType, ChapterRecord?>? kits = null)
    {
        // Repeated here because Read is public and can be called with bytes that did not come
        // through ReadFile.
        if (bytes.Length > LevelFileLimits.MaxBytes) return TooBig(file, bytes.Length);
        // Taken over all the bytes, byte order mark and line ends included, so a file saved with
        // other line ends gets another hash.
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        var body = bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        if (body.IsEmpty) return Fail(new LevelFileError(file, 1, 1, "empty", []));
        // This has to come before the decoding: GetString would quietly put replacement characters
        // where the bad bytes are, and their place would be lost.
        if (FirstBadByte(body) is { } bad) return Fail(new LevelFileError(file, bad.Line, bad.Column, "not_utf8", []));
        var text = Encoding.UTF8.GetString(body);
        if (text.Trim().Length == 0) return Fail(new LevelFileError(file, 1, 1, "empty", []));
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // One carriage return at the end of a line is part of a Windows line end and is let
            // through; anywhere else it is refused below as a control character.
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            for (var c = 0; c < line.Length; c++)
            {
                // A tab is a control character too, so it is tested first to get its own message.
                if (line[c] == '\t') return Fail(new LevelFileError(file, i + 1, c + 1, "tab", []));
                if (char.IsControl(line[c])) return Fail(new LevelFileError(file, i + 1, c + 1, "control", []));
            }
        }

        // The first such line counts, even one inside a multi-line string of the header. Spaces
        // after the dashes make it no separator.
        var separator = Array.FindIndex(lines, l => l.TrimEnd('\r') == Separator);
        if (separator < 0) return Fail(new LevelFileError(file, lines.Length, 1, "no_separator", []));
        var errors = new List<LevelFileError>();
        var header = LevelHeaderReader.Read(file, string.Join("\n", lines[..separator]), errors);
        var mapText = string.Join("\n", lines[(separator + 1)..]);
        var offset = separator + 1;
        // Runs even when the header failed, so the player sees header and size errors together.
        CheckSize(file, lines, separator + 1, errors);
        if (header is null || errors.Count > 0) return new LevelFileResult(null, errors);

        // A lookup that returns null, as LevelFileCache's does for a kit of another type, falls
        // back to the chapter list. The header reader has only let through a kit found in that
        // list.
        var kit = kits?.Invoke(header.Kit) ?? ChapterList.Find(header.Kit)!;
        var legend = ChapterLevel.Legend(kit);
        LevelMap map;
        // Asks only for one spawn point and one stone here; what the header's difficulties need is
        // checked by CheckCounts. An exception ends the map reading, so map faults are reported
        // one at a time.
        try { map = LevelMapReader.Read(Path.GetFileNameWithoutExtension(file), mapText, legend, new LevelRequirements(MonsterSpawnPoints: 1, SoulStones: 1), offset); }
        catch (LevelMapException ex) { return Fail(new LevelFileError(file, ex.Line, ex.Column, ex.Code, ex.Values)); }
        catch (ArgumentException ex) { return Fail(new LevelFileError(file, offset + 1, 1, "map", [ex.Message])); }

        CheckCounts(file, header, map, offset, errors);
        // The walk is only checked on a map whose counts fit. The 0 is never stored, because the
        // next line returns the errors.
        var exitPath = errors.Count == 0 ? LevelReachability.Check(file, kit, map, errors) : 0f;
        if (errors.Count > 0) return new LevelFileResult(null, errors);
        return new LevelFileResult(new LevelFile
        {
            FileName = file,
            ContentHash = hash,
            Header = header,
            Kit = kit,
            MapText = mapText,
            MapLineOffset = offset,
            Map = map,
            ExitPathMetres = exitPath,
        }, []);
    }

    private static LevelFileResult Fail(LevelFileError error) => new(null, [error]);

    private static LevelFileResult TooBig(string file, long size) =>
        Fail(new LevelFileError(file, 1, 1, "too_big", [size.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelFileLimits.MaxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)]));

    /// <summary>The first byte that is not UTF-8, as its line and column.</summary>
    private static (int Line, int Column)? FirstBadByte(ReadOnlySpan<byte> bytes)
    {
        int line = 1, lineStart = 0, at = 0;
        while (at < bytes.Length)
        {
            // The column counts characters, not bytes, like the other checks: a bad byte after a
            // two-byte "é" is at column 2. A sequence cut off by the end of the file is not Done
            // either.
            if (System.Text.Rune.DecodeFromUtf8(bytes[at..], out _, out var used) != OperationStatus.Done)
                return (line, Encoding.UTF8.GetCharCount(bytes[lineStart..at]) + 1);
            if (bytes[at] == (byte)'\n')
            {
                line++;
                lineStart = at + 1;
            }
            at += used;
        }
        return null;
    }

    /// <summary>Refuses a map larger than the game builds before the map reader sees it.</summary>
    private static void CheckSize(string file, string[] lines, int first, List<LevelFileError> errors)
    {
        var rows = 0;
        // The first and last lines with text, comments aside. Blank lines before and after them do
        // not count as rows, but blank lines between them do.
        int? firstRow = null, lastRow = null;
        for (var i = first; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.StartsWith(';')) continue;
            if (line.Length > 0)
            {
                firstRow ??= i;
                lastRow = i;
            }
            if (line.Length > LevelFileLimits.MaxCells)
            {
                errors.Add(new LevelFileError(file, i + 1, LevelFileLimits.MaxCells + 1, "map_too_wide", [line.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelFileLimits.MaxCells.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
                return;
            }
        }
        if (firstRow is null) return;
        for (var i = firstRow.Value; i <= lastRow; i++)
        {
            if (lines[i].StartsWith(';')) continue;
            // The 257th row is where the error points, while its message gives the full number of
            // rows from CountRows.
            if (++rows > LevelFileLimits.MaxCells)
            {
                errors.Add(new LevelFileError(file, i + 1, 1, "map_too_long", [CountRows(lines, firstRow.Value, lastRow!.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), LevelFileLimits.MaxCells.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
                return;
            }
        }
    }

    private static int CountRows(string[] lines, int first, int last) => lines[first..(last + 1)].Count(l => !l.StartsWith(';'));

    private static void CheckCounts(string file, LevelHeader header, LevelMap map, int offset, List<LevelFileError> errors)
    {
        var stones = map.WithMarker(CellMarker.SoulStone).ToList();
        var spawns = map.WithMarker(CellMarker.MonsterSpawn).ToList();
        var bonuses = Enum.GetValues<BonusTypes>().Length;
        foreach (var (difficulty, count) in header.Stones)
        {
            // Bonus pick-ups need places of their own: 20 stones with four bonus types ask for 24
            // places.
            if (stones.Count >= count + bonuses) continue;
            // Points at the last stone found, or at the first map line when there is none.
            var (line, column) = stones.Count > 0 ? (stones[^1].Line, stones[^1].Column) : (offset + 1, 1);
            errors.Add(new LevelFileError(file, line, column, "few_stones", [Show(stones.Count), difficulty.ToString(), Show(count), Show(bonuses)]));
            // One difficulty that falls short is enough to report; the monsters are still checked
            // after it.
            break;
        }
        foreach (var (difficulty, count) in header.Monsters)
        {
            if (spawns.Count >= count) continue;
            var (line, column) = spawns.Count > 0 ? (spawns[^1].Line, spawns[^1].Column) : (offset + 1, 1);
            errors.Add(new LevelFileError(file, line, column, "few_spawns", [Show(spawns.Count), difficulty.ToString(), Show(count)]));
            break;
        }
    }

    private static string Show(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
