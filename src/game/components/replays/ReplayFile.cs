using System.IO.Compression;
using System.Security.Cryptography;

/// <summary>
/// A recorded run as one file: a mark, the format's version and a digest of the rest, then, compressed, the
/// header, the input frames, the checksums and how the run ended. A file that is cut, changed or not a
/// replay at all is refused with <see cref="ReplayFileException"/> before anything of it is played.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>2: the assists, the turn keys' speed and the move toggle joined the header; 3: the interface size.</summary>
    public const int FormatVersion = 3;
    /// <summary>The oldest format still read: format 1 has no assists and no turn keys, and plays as a run without them.</summary>
    public const int OldestFormatVersion = 1;
    public const string Extension = ".grimrun";
    private static ReadOnlySpan<byte> Mark => "GRIMRUN\n"u8;
    private const int DigestLength = 32;
    /// <summary>Far more than a long run's frames take; a file that unpacks to more is refused.</summary>
    private const int MaxUnpacked = 32 * 1024 * 1024;
    private const int MaxChecksums = 24 * 60 * 60;
    private const int MaxParts = 1024;

    public required ReplayHeader Header { get; init; }
    public required byte[] Frames { get; init; }
    public required int FrameCount { get; init; }
    public required IReadOnlyList<RunChecksum> Checksums { get; init; }
    public required RunEnd End { get; init; }
    /// <summary>Seconds of play the run took (loading, narration and pause left out).</summary>
    public required float PlaySeconds { get; init; }

    public byte[] Encode()
    {
        using var body = new MemoryStream();
        using (var packed = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(packed))
        {
            Header.Write(w);
            w.Write(FrameCount);
            w.Write(Frames.Length);
            w.Write(Frames);
            w.Write(Checksums.Count);
            foreach (var c in Checksums)
            {
                w.Write(c.Frame);
                w.Write(c.Seconds);
                w.Write7BitEncodedInt(c.Parts.Length);
                foreach (var p in c.Parts) w.Write(p);
            }
            w.Write((int)End);
            w.Write(PlaySeconds);
        }
        var packedBody = body.ToArray();
        var file = new byte[Mark.Length + 1 + DigestLength + packedBody.Length];
        Mark.CopyTo(file);
        file[Mark.Length] = FormatVersion;
        SHA256.HashData(packedBody, file.AsSpan(Mark.Length + 1, DigestLength));
        packedBody.CopyTo(file.AsSpan(Mark.Length + 1 + DigestLength));
        return file;
    }

    /// <summary>Reads a replay; anything but a whole, unchanged file of this format is refused with the reason.</summary>
    public static ReplayFile Decode(byte[] file)
    {
        var head = Mark.Length + 1 + DigestLength;
        if (file.Length < head || !file.AsSpan(0, Mark.Length).SequenceEqual(Mark)) throw new ReplayFileException("it is not a replay");
        var version = file[Mark.Length];
        if (version is < OldestFormatVersion or > FormatVersion)
            throw new ReplayFileException($"it is a replay of format {version}; this game reads formats {OldestFormatVersion} to {FormatVersion}");
        var body = file.AsSpan(head);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(Mark.Length + 1, DigestLength)))
            throw new ReplayFileException("it is damaged or cut (its digest does not match)");
        try
        {
            using var unpacked = new MemoryStream();
            using (var packed = new BrotliStream(new MemoryStream(file, head, file.Length - head), CompressionMode.Decompress))
            {
                var chunk = new byte[16 * 1024];
                int n;
                while ((n = packed.Read(chunk)) > 0)
                {
                    if (unpacked.Length + n > MaxUnpacked) throw new InvalidDataException("it unpacks to too much");
                    unpacked.Write(chunk, 0, n);
                }
            }
            unpacked.Position = 0;
            using var r = new BinaryReader(unpacked);
            var header = ReplayHeader.Read(r, version);
            var frameCount = r.ReadInt32();
            var length = r.ReadInt32();
            if (frameCount < 0 || length < 0 || length > unpacked.Length - unpacked.Position) throw new InvalidDataException("its frames are cut");
            var frames = r.ReadBytes(length);
            var count = r.ReadInt32();
            if (count is < 0 or > MaxChecksums) throw new InvalidDataException($"it claims {count} checksums");
            var checksums = new List<RunChecksum>(Math.Min(count, 4096));
            for (var i = 0; i < count; i++)
            {
                var frame = r.ReadInt32();
                var seconds = r.ReadSingle();
                var parts = r.Read7BitEncodedInt();
                if (parts is < RunChecksum.Fixed or > MaxParts) throw new InvalidDataException($"a checksum of {parts} parts");
                var values = new uint[parts];
                for (var p = 0; p < parts; p++) values[p] = r.ReadUInt32();
                checksums.Add(new RunChecksum(frame, seconds, values));
            }
            var end = r.ReadInt32();
            if (!Enum.IsDefined((RunEnd)end)) throw new InvalidDataException($"an unknown end {end}");
            return new ReplayFile
            {
                Header = header,
                FrameCount = frameCount,
                Frames = frames,
                Checksums = checksums,
                End = (RunEnd)end,
                PlaySeconds = r.ReadSingle(),
            };
        }
        // The decompressor says invalid data with an InvalidOperationException, a bad length with a FormatException.
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or InvalidOperationException or FormatException)
        {
            throw new ReplayFileException($"it does not read as a replay: {ex.Message}");
        }
    }
}

/// <summary>How a recorded run ended.</summary>
public enum RunEnd
{
    Left,
    Won,
    GameOver,
}

/// <summary>A replay file that cannot be played; the message says why, in one line.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
