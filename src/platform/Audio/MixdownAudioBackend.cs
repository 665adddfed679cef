/*
 * Adds the playing voices together into one growing list of interleaved stereo floats held in
 * memory. Play decodes a file the first time its path is used and starts a voice; each Update
 * appends silence for the elapsed time, lets the voices add their samples over it, then drops the
 * finished ones. WriteWav only reads the list, so it can be called at any point, even after
 * Dispose, which clears the voices and decoded clips but not the mix.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Grimlet.Platform;

/// <summary>
/// No device: mixes what would be heard, with each voice's gain and pan, into a stereo recording that
/// <see cref="WriteWav"/> saves. The pan law is the device's, so the recording sounds as the game does.
/// </summary>
public sealed class MixdownAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;

    /// <summary>
    /// A null entry records a file that failed to decode, so it is tried and warned about only
    /// once.
    /// </summary>
    private readonly Dictionary<string, Pcm?> _decoded = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();
    private readonly List<float> _mix = new();
    /// <summary>
    /// The fraction of a frame left over from the last update. At 0.016 s an update owes 705.6
    /// frames: 705 are mixed and 0.6 is carried, so the next one mixes 706 and the recording does
    /// not drift from game time.
    /// </summary>
    private double _owedFrames;

    /// <summary>Seconds mixed so far.</summary>
    public double Seconds => _mix.Count / 2.0 / SampleRate;

    public IAudioVoice Play(SoundClip clip, bool loop, float volume, float pan)
    {
        // A clip without a file gets no samples: its voice adds nothing but still lasts the clip's
        // length.
        var v = new Voice(clip.Length, clip.FilePath.Length > 0 ? PcmOf(clip.FilePath) : null) { Loop = loop, Volume = volume, Pan = pan };
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        _owedFrames += unscaledDeltaTime * SampleRate;
        var frames = (int)_owedFrames;
        _owedFrames -= frames;
        var start = _mix.Count;
        // The room must exist before the voices run, because MixInto adds to existing entries by
        // index, two per frame.
        for (var i = 0; i < frames * 2; i++) _mix.Add(0f);
        foreach (var v in _voices) v.MixInto(_mix, start, frames);
        _voices.RemoveAll(static v => !v.IsPlaying);
    }

    /// <summary>Writes the mix so far as 16-bit stereo; samples beyond full scale are clipped, as a device would.</summary>
    public void WriteWav(string path)
    {
        using var f = File.Create(path);
        Span<byte> head = stackalloc byte[44];
        var dataBytes = _mix.Count * 2;
        "RIFF"u8.CopyTo(head);
        // The RIFF size leaves out its own 8 leading bytes, hence 36 of the 44 header bytes.
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(head[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(head[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(head[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(head[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(head[28..], SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(head[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(head[34..], 16);
        "data"u8.CopyTo(head[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(head[40..], dataBytes);
        f.Write(head);
        var buffer = new byte[_mix.Count * 2];
        // Clamping comes before the cast because overlapping voices can sum past 1: 1.5 becomes
        // 32767 instead of wrapping to a negative value.
        for (var i = 0; i < _mix.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)Math.Round(Math.Clamp(_mix[i], -1f, 1f) * 32767f));
        f.Write(buffer);
    }

    public void Dispose()
    {
        _voices.Clear();
        _decoded.Clear();
    }

    private Pcm? PcmOf(string path)
    {
        if (_decoded.TryGetValue(path, out var pcm)) return pcm;
        try { pcm = Pcm.Read(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"Sound could not be decoded for the mix: {path}: {ex.Message}");
            pcm = null;
        }
        _decoded[path] = pcm;
        return pcm;
    }

    /// <summary>A decoded clip: interleaved float samples.</summary>
    private sealed class Pcm(float[] samples, int channels, int rate)
    {
        public float[] Samples { get; } = samples;
        public int Channels { get; } = channels;
        public int Rate { get; } = rate;
        public int Frames => Samples.Length / Channels;

        public static Pcm Read(string path) =>
            Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(path) : ReadWav(path);

        private static Pcm ReadOgg(string path)
        {
            using var reader = new VorbisReader(path);
            // One read may return fewer samples than asked for, so the loop goes on until the
            // array is full or the stream ends; anything unread stays zero, which is silence.
            var samples = new float[reader.TotalSamples * reader.Channels];
            var read = 0;
            int n;
            while (read < samples.Length && (n = reader.ReadSamples(samples, read, samples.Length - read)) > 0) read += n;
            return new Pcm(samples, reader.Channels, reader.SampleRate);
        }

        private static Pcm ReadWav(string path)
        {
            var bytes = File.ReadAllBytes(path);
            int channels = 0, rate = 0, bits = 0, format = 0, at = 12;
            while (at + 8 <= bytes.Length)
            {
                // Capped at the bytes left in the file, so a data chunk with an oversized length
                // is read to the file's end.
                var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
                var body = bytes.AsSpan(at + 8, size);
                if (bytes.AsSpan(at, 4).SequenceEqual("fmt "u8) && size >= 16)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                    // The extensible form keeps the real format in its sub-format's first two bytes.
                    if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                else if (bytes.AsSpan(at, 4).SequenceEqual("data"u8) && channels > 0 && rate > 0)
                {
                    return new Pcm(Decode(body, format, bits), channels, rate);
                }
                // Chunks are padded to an even length: a size of 5 moves on by 14 bytes, 8 of
                // header, 5 of body and 1 of padding.
                at += 8 + size + (size & 1);
            }
            throw new InvalidDataException("no readable wave data");
        }

        private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
        {
            var width = bits / 8;
            if (width is < 1 or > 4 || (format != 1 && !(format == 3 && bits == 32))) throw new InvalidDataException($"wave format {format}/{bits} bits");
            var samples = new float[data.Length / width];
            for (var i = 0; i < samples.Length; i++)
            {
                var s = data.Slice(i * width, width);
                // Samples are scaled to about -1 to 1. 8-bit data is unsigned with silence at 128;
                // the 24-bit case shifts up and back down by 8 to extend the sign, so FF FF FF
                // gives -1, not 16777215.
                samples[i] = (format, bits) switch
                {
                    (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    (_, 8) => (s[0] - 128) / 128f,
                    (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            return samples;
        }
    }

    private sealed class Voice(float length, Pcm? pcm) : IAudioVoice
    {
        /// <summary>
        /// Counted in the clip's own frames, with a fraction, while _elapsed counts seconds of
        /// output and alone decides when an unlooped voice ends.
        /// </summary>
        private double _position;
        private double _elapsed;
        private bool _stopped;

        public bool IsPlaying => !_stopped && (Loop || _elapsed < length - 1e-6);
        public float Volume { get; set; }
        public float Pan { get; set; }
        public bool Loop { get; set; }

        public void Stop() => _stopped = true;

        internal void MixInto(List<float> mix, int start, int frames)
        {
            if (!IsPlaying) return;
            // Counted before the sample check, so a voice without decoded samples still finishes
            // on time.
            _elapsed += (double)frames / SampleRate;
            if (pcm is not { Frames: > 0 } p) return;
            // Resamples by taking the frame at or before the position: a 22050 Hz clip steps by
            // 0.5, so each of its frames is used twice.
            var step = (double)p.Rate / SampleRate;
            // The device's pan law, a sine approximation per side.
            var l = (1f - Pan) * 0.5f;
            var r = 1f - l;
            // At centre l is 0.5 and each side gets 0.6875 of the volume; at pan -1 the left gets
            // all of it and the right none.
            var left = Volume * 0.5f * l * (3f - l * l);
            var right = Volume * 0.5f * r * (3f - r * r);
            for (var i = 0; i < frames; i++)
            {
                if (_position >= p.Frames)
                {
                    if (!Loop) return;
                    // Subtracting instead of resetting to zero keeps the fraction, so a loop stays
                    // in step.
                    _position -= p.Frames;
                }
                var frame = (int)_position;
                var a = p.Samples[frame * p.Channels];
                // Mono goes to both sides; channels beyond the second are not mixed.
                var b = p.Channels > 1 ? p.Samples[frame * p.Channels + 1] : a;
                mix[start + i * 2] += a * left;
                mix[start + i * 2 + 1] += b * right;
                _position += step;
            }
        }
    }
}
