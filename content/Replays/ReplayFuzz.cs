using System.Security.Cryptography;
using Grimlet.Platform;

namespace Grimlet.Content.Replays;

/// <summary>Damaged copies of a replay and how reading them ends; shared by the fuzz test and the fuzz tool.</summary>
public static class ReplayFuzz
{
    private const int Head = 8 + 1 + 32;

    /// <summary>Flips, cuts, grows or overwrites bytes; half the copies get a fresh digest so the damage reaches the reader.</summary>
    public static byte[] Damage(byte[] original, Random random)
    {
        var file = (byte[])original.Clone();
        switch (random.Next(4))
        {
            case 0:
                for (var n = random.Next(1, 8); n > 0; n--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                file = file[..random.Next(file.Length)];
                break;
            case 2:
                var extra = new byte[random.Next(1, 64)];
                random.NextBytes(extra);
                file = [.. file, .. extra];
                break;
            default:
                var at = random.Next(Head, file.Length);
                var run = new byte[Math.Min(random.Next(1, 256), file.Length - at)];
                random.NextBytes(run);
                run.CopyTo(file, at);
                break;
        }
        if (file.Length > Head && random.Next(2) == 0) SHA256.HashData(file.AsSpan(Head), file.AsSpan(9, 32));
        return file;
    }

    /// <summary>Reads the file as the game would before playing it: its container, its header, every input frame. Returns how it ended.</summary>
    public static string Read(byte[] file)
    {
        ReplayFile replay;
        try { replay = ReplayFile.Decode(file); }
        catch (ReplayFileException ex) { return "refused: " + Before(ex.Message, ':', '('); }
        var tape = new InputTapeReader(replay.Frames);
        var frames = 0;
        try
        {
            while (tape.Next(out _)) frames++;
        }
        catch (InvalidDataException ex) { return "stopped: " + ex.Message[(ex.Message.IndexOf("holds", StringComparison.Ordinal) is var h and >= 0 ? h : 0)..]; }
        return frames == replay.FrameCount ? "read whole" : "frames miscounted";
    }

    private static string Before(string text, params char[] marks)
    {
        var cut = text.IndexOfAny(marks);
        return (cut > 0 ? text[..cut] : text).Trim();
    }
}
