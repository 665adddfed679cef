using System.Buffers.Binary;

namespace Grimlet.Platform;

/// <summary>Reads a sound file's format and length without decoding it: WAV from its header, Ogg Vorbis from its first and last pages.</summary>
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

    /// <summary>
    /// Channels and rate from the identification header on the first page, the length from the last
    /// page's granule position (the stream's sample count): two small reads however long the clip, where
    /// a decoder would first build its codebooks.
    /// </summary>
    private static SoundClip ReadOgg(string name, string path)
    {
        using var f = File.OpenRead(path);
        Span<byte> first = stackalloc byte[OggPageHeader + 255 + VorbisIdHeader];
        var read = f.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (read < OggPageHeader || !first[..4].SequenceEqual("OggS"u8)) throw new InvalidDataException("not an Ogg Vorbis file: no Ogg page");
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(first[14..]);
        var id = OggPageHeader + first[26];
        if (read < id + VorbisIdHeader || first[id] != 1 || !first.Slice(id + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("not an Ogg Vorbis file: no Vorbis identification header");
        int channels = first[id + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(first[(id + 12)..]);
        if (channels == 0 || rate <= 0) throw new InvalidDataException("not an Ogg Vorbis file: no channels or no sample rate");
        var samples = LastGranule(f, serial);
        if (samples < 0) throw new InvalidDataException("not an Ogg Vorbis file: no page with a position");
        return new SoundClip(name, path, (float)((double)samples / rate), channels, rate);
    }

    private const int OggPageHeader = 27;
    private const int VorbisIdHeader = 30;
    private const int LargestOggPage = OggPageHeader + 255 + 255 * 255;

    /// <summary>The granule position of the stream's last page that has one, from the end of the file; -1 if none.</summary>
    private static long LastGranule(FileStream f, uint serial)
    {
        var size = (int)Math.Min(f.Length, LargestOggPage);
        var tail = new byte[size];
        f.Seek(-size, SeekOrigin.End);
        f.ReadExactly(tail);
        for (var at = size - OggPageHeader; at >= 0; at--)
        {
            if (tail[at] != (byte)'O' || !tail.AsSpan(at, 4).SequenceEqual("OggS"u8) || tail[at + 4] != 0) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6));
            if (granule >= 0 && BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(at + 14)) == serial) return granule;
        }
        return -1;
    }
}
