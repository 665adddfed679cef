/*
 * Checks the MixdownAudioBackend by its output: a known tone is played through it, time is
 * advanced with Update, the result is written as a WAV file and its loudness measured on each
 * side. ToneFile makes the input and Levels measures the output. The second recording is judged
 * against the right-hand level of the first, so the two halves of the test belong together.
 */
using System.Buffers.Binary;
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class MixdownTests
{
    /// <summary>A mono 16-bit wave of a 440 Hz tone at half scale.</summary>
    private static string ToneFile(float seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}.wav");
        var frames = (int)(seconds * 22050);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        for (var i = 0; i < frames; i++) w.Write((short)(16384 * Math.Sin(2 * Math.PI * 440 * i / 22050)));
        return path;
    }

    /// <summary>
    /// Returns the mean absolute sample of each channel and the length in seconds. It expects
    /// 16-bit stereo behind a plain 44-byte header, so four bytes make a frame, left sample first.
    /// A change to the layout WriteWav produces has to be followed here.
    /// </summary>
    private static (double Left, double Right, double Seconds) Levels(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var data = bytes.AsSpan(44);
        double l = 0, r = 0;
        var frames = data.Length / 4;
        for (var i = 0; i < frames; i++)
        {
            l += Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(data[(i * 4)..]));
            r += Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(data[(i * 4 + 2)..]));
        }
        return (l / frames, r / frames, frames / (double)MixdownAudioBackend.SampleRate);
    }

    [Fact]
    public void The_mixdown_records_what_would_be_heard_with_its_gain_and_pan_and_a_one_shot_ends_with_its_clip()
    {
        var tone = ToneFile(0.5f);
        var outPath = Path.ChangeExtension(tone, ".mix.wav");
        try
        {
            var mix = new MixdownAudioBackend();
            var clip = SoundClipReader.Read("Tone", tone);
            var right = mix.Play(clip, loop: false, volume: 1f, pan: 1f);
            // Sixty updates record one second while the clip lasts half of that, so the voice must
            // have ended by itself and the second half is silence.
            for (var i = 0; i < 60; i++) mix.Update(1f / 60f);
            Assert.False(right.IsPlaying);
            mix.WriteWav(outPath);

            var (l, r, seconds) = Levels(outPath);
            Assert.Equal(1.0, seconds, 2);
            // A sine at peak 16384 has a mean absolute value of about 10430. Sounding for half of
            // the recording brings that to about 5215 on the right, comfortably above 4000, while
            // the left must stay below a single sample step.
            Assert.True(l < 1 && r > 4000, $"left {l}, right {r}");

            // Half as loud and centred (the device's pan law gives each side 0.69 in the middle) but sounding the whole
            // time, where the first sounded for half its recording: 0.5 * 0.69 / 0.5 of the first's level.
            var centred = new MixdownAudioBackend();
            centred.Play(clip, loop: true, volume: 0.5f, pan: 0f);
            for (var i = 0; i < 30; i++) centred.Update(1f / 60f);
            // This writes over the first recording, whose level is already held in r.
            centred.WriteWav(outPath);
            var (cl, cr, _) = Levels(outPath);
            // Precision 0 compares the sides after rounding to whole sample steps.
            Assert.Equal(cl, cr, 0);
            Assert.InRange(cl, r * 0.65, r * 0.72);
        }
        finally
        {
            File.Delete(tone);
            File.Delete(outPath);
        }
    }
}
