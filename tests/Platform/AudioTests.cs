/*
 * Checks what the sound code knows of a clip without playing it aloud: length, channels and rate
 * read from WAV and Ogg Vorbis files, loading through Resources, and how long a SoundSource counts
 * as playing. WAV files are written on the spot by WriteWav, while the Ogg tests read the game's
 * own sounds, which must therefore be present. Tests that write temporary files delete them in a
 * finally block, so a failed assertion leaves nothing behind.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class AudioTests
{
    /// <summary>
    /// Writes a PCM file of zero bytes, enough for a reader that goes by the headers. The data size
    /// is frames times bytes per frame: 33075 frames of 16-bit stereo make 132300 bytes, which at
    /// 176400 bytes a second last 0.75 seconds.
    /// </summary>
    private static string WriteWav(int rate, short channels, short bits, int frames, bool extraChunk)
    {
        var path = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}.wav");
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = frames * channels * bits / 8;
        // The RIFF size is left at 0, so the reader must get by without relying on it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // This chunk declares 3 bytes but takes 4, because RIFF pads odd chunks to an even length.
        // A reader that skips only the declared size lands one byte early and misses the fmt
        // chunk.
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return path;
    }

    [Theory]
    [InlineData(44100, 2, 16, 33075, false, 0.75f)]
    [InlineData(22050, 1, 8, 44100, true, 2f)]
    public void A_wav_clip_knows_its_length_from_the_header(int rate, short channels, short bits, int frames, bool extra, float seconds)
    {
        var path = WriteWav(rate, channels, bits, frames, extra);
        try
        {
            var clip = SoundClipReader.Read("Test", path);
            Assert.Equal(seconds, clip.Length, 4);
            Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// NVorbis decodes the same file as an independent yardstick, so no expected lengths need to be
    /// kept by hand when sounds are added. The check for an empty list stops the test from passing
    /// with nothing compared.
    /// </summary>
    [Fact]
    public void An_ogg_clip_knows_its_length_channels_and_rate_from_its_pages_as_a_decoder_does()
    {
        var files = Directory.GetFiles(GameRig.ContentResources, "*.ogg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = SoundClipReader.Read("Test", file);
            using var decoder = new NVorbis.VorbisReader(file);
            Assert.Equal(decoder.TotalTime.TotalSeconds, clip.Length, 3);
            Assert.Equal((decoder.Channels, decoder.SampleRate), (clip.Channels, clip.SampleRate));
        }
    }

    /// <summary>
    /// 0 gives an empty file and 20 stops inside the 27-byte Ogg page header. With 60 the header is
    /// whole, followed by one segment-table byte and the packet's type byte, so index 29 is the "v"
    /// of "vorbis", and changing it spoils the signature.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(60)]
    public void An_ogg_file_cut_short_or_not_vorbis_is_refused(int keepBytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}.ogg");
        var music = File.ReadAllBytes(Path.Combine(GameRig.ContentResources, "Sounds", "MenuMusic.ogg"));
        var bytes = music[..keepBytes];
        // Past the page header, the packet is no Vorbis identification header.
        if (keepBytes == 60) bytes[29] = (byte)'X';
        File.WriteAllBytes(path, bytes);
        try { Assert.Throws<InvalidDataException>(() => SoundClipReader.Read("Test", path)); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Resource_clips_load_by_name_and_a_broken_file_is_reported_not_thrown()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        File.Copy(Path.Combine(GameRig.ContentResources, "Sounds", "MenuMusic.ogg"), Path.Combine(folder, "Sounds", "MenuMusic.ogg"));
        File.WriteAllText(Path.Combine(folder, "Sounds", "Broken.wav"), "not a wave");
        try
        {
            // The rig is declared inside the try, so it is disposed before the finally block
            // deletes the folder it reads from.
            using var rig = new GameRig(resources: folder);
            var music = Resources.Load<SoundClip>("Sounds/MenuMusic");
            Assert.NotNull(music);
            Assert.Equal(32f, music!.Length, 2);
            // Load gives null for the broken file, and the only trace of the reason is the warning
            // checked next. Names carry no extension, so the same call form finds both .ogg and
            // .wav files.
            Assert.Null(Resources.Load<SoundClip>("Sounds/Broken"));
            Assert.True(rig.Log.Contains("Resource unreadable", LogLevel.Warning));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_silent_source_plays_for_its_clips_length_in_unscaled_time_and_a_loop_plays_on()
    {
        using var rig = new GameRig();
        var obj = new SceneObject("Speaker");
        var once = obj.AddComponent(new SoundSource { clip = new SoundClip("Knock", 0.5f) });
        var loop = obj.AddComponent(new SoundSource { clip = new SoundClip("Drone", 0.5f), Loop = true });
        var none = obj.AddComponent(new SoundSource());
        once.Play();
        loop.Play();
        none.Play();
        Assert.True(once.IsPlaying);
        Assert.False(none.IsPlaying);

        // A paused game still hears its sounds end.
        Time.TimeScale = 0f;
        // 29 steps come to 0.483 seconds, just short of the clip's 0.5; two more make 0.517, just
        // past it. The margins leave room for rounding in the summed steps.
        rig.Host.Steps(29, 1f / 60f);
        Assert.True(once.IsPlaying);
        rig.Host.Steps(2, 1f / 60f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        loop.Play();
        // Deactivating the object must stop a loop that would otherwise go on, so it is started
        // again first.
        obj.SetActive(false);
        Assert.False(loop.IsPlaying);
    }
}
