using System.Buffers.Binary;
using NVorbis;

namespace Grimlet.Platform;

/// <summary>Reads a sound file's format and length without decoding it: WAV from its header, Ogg Vorbis through NVorbis.</summary>
public static class SoundClipReader
{
    public static SoundClip Read(string name, string path) =>
        Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => ReadWav(name, path),
            ".ogg" => ReadOgg(name, path),
            var ext => throw new InvalidDataException($"not a sound file type: {ext}"),
        };

    private static SoundClip ReadWav(string name, string path)
    {
        using var f = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        if (f.Read(head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (f.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || f.Read(fmt) < 16) throw new InvalidDataException("short fmt chunk");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                f.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                var frameBytes = channels * ((bits + 7) / 8);
                if (frameBytes <= 0 || rate <= 0) throw new InvalidDataException("data chunk before a valid fmt chunk");
                // A streamed file may leave the size at its maximum; the file's end bounds it.
                var bytes = Math.Min(size, (ulong)Math.Max(0, f.Length - f.Position));
                return new SoundClip(name, path, (float)((double)bytes / frameBytes / rate), channels, rate);
            }
            else
            {
                f.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException("no data chunk");
    }

    private static SoundClip ReadOgg(string name, string path)
    {
        try
        {
            using var reader = new VorbisReader(path);
            return new SoundClip(name, path, (float)reader.TotalTime.TotalSeconds, reader.Channels, reader.SampleRate);
        }
        catch (Exception ex) when (ex is not IOException and not UnauthorizedAccessException)
        {
            throw new InvalidDataException($"not an Ogg Vorbis file: {ex.Message}", ex);
        }
    }
}
