/*
 * Checks the gain and pan that a positional SoundSource gets from its distance and direction to
 * the AudioListener. Stage builds a rig with ears at the origin and a looping speaker, and its At
 * method moves the speaker, starts it if needed and steps one frame. Tests then read OutputVolume
 * and OutputPan, or change the shared scene and step again. The last theory spoils one factor at a
 * time with NaN or infinity and checks that gain and pan stay in range.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Platform;

public class SpatialSoundTests
{
    private static readonly SoundClip _hum = new("Hum", 10f);

    /// <summary>Ears at the origin looking north (+Z), and a looping positional source heard by them.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Rig = new GameRig();
            Ears = new SceneObject("Ears");
            Ears.AddComponent(new AudioListener());
            Speaker = new SceneObject("Speaker");
            Source = Speaker.AddComponent(new SoundSource { clip = _hum, Loop = true, spatial = true, minDistance = 2f, maxDistance = 20f });
            Rig.Host.Step();
        }

        public GameRig Rig { get; }
        public SceneObject Ears { get; }
        public SceneObject Speaker { get; }
        public SoundSource Source { get; }

        /// <summary>Puts the speaker at a place, plays it and lets the mixer run one frame.</summary>
        public SoundSource At(Vector3 position)
        {
            Speaker.Transform.Position = position;
            // A playing source is left alone, so a second call moves the same voice instead of
            // starting a new one.
            if (!Source.IsPlaying) Source.Play();
            Rig.Host.Step();
            return Source;
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The near distance is 2 and the far one 20, so the cases include both limits themselves. At
    /// distance 0 the source sits on the ears, where no direction exists, and the gain must still
    /// be 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(20f, 0f)]
    [InlineData(35f, 0f)]
    public void Volume_is_full_within_the_near_distance_and_gone_from_the_far_one(float distance, float gain)
    {
        using var s = new Stage();
        Assert.Equal(gain, s.At(new Vector3(0f, 0f, distance)).OutputVolume, 4);
    }

    [Fact]
    public void Between_the_distances_the_volume_falls_smoothly_and_steadily()
    {
        // Index 0 to 36 in half-unit steps covers distances 2 to 20, both ends included.
        var gains = Enumerable.Range(0, 37).Select(i => SpatialMix.Attenuation(2f + i * 0.5f, 2f, 20f)).ToList();
        // Pairs each gain with its successor. The comparison is strict, so a flat stretch between
        // the limits fails too.
        Assert.All(gains.Zip(gains.Skip(1)), p => Assert.True(p.Second < p.First));
        // No corner at either end: the first and last steps are small against the steepest.
        var steps = gains.Zip(gains.Skip(1), (a, b) => a - b).ToList();
        Assert.True(steps[0] < steps.Max() / 4f && steps[^1] < steps.Max() / 4f);
        // 11 is midway between 2 and 20. The range is loose so that the curve's shape may change
        // without breaking the test.
        Assert.InRange(SpatialMix.Attenuation(11f, 2f, 20f), 0.1f, 0.5f);
    }

    /// <summary>
    /// Expected pan is the sideways offset divided by the distance: at (3, 3) that is 3 / 4.243 =
    /// 0.7071, and straight ahead it is 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(3f, 3f, 0.7071f)]
    public void Pan_follows_the_side_the_source_is_on_in_the_listeners_view(float x, float z, float pan)
    {
        using var s = new Stage();
        Assert.Equal(pan, s.At(new Vector3(x, 0f, z)).OutputPan, 3);

        // Turned round to face south, the same source is on the other side.
        s.Ears.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // Steps the host directly, since it was the ears that turned and the speaker stays where
        // At put it.
        s.Rig.Host.Step();
        Assert.Equal(-pan, s.Source.OutputPan, 3);
    }

    [Fact]
    public void A_source_behind_is_not_louder_than_the_same_in_front_and_a_close_one_drifts_to_the_centre()
    {
        using var s = new Stage();
        var front = s.At(new Vector3(0f, 0f, 6f)).OutputVolume;
        var behind = s.At(new Vector3(0f, 0f, -6f)).OutputVolume;
        Assert.True(behind < front);
        // Being behind may dull the sound, but by less than half, so a source does not vanish when
        // the listener turns away.
        Assert.True(behind > 0.5f * front);

        // One unit to the side is inside the near distance of 2, so the pan is 1 / 2 instead of
        // the full 1 that the same direction gives at 5 units.
        Assert.Equal(0.5f, s.At(new Vector3(1f, 0f, 0f)).OutputPan, 3);
    }

    [Fact]
    public void The_mix_follows_the_source_and_the_listener_each_frame_and_scales_by_volume_bus_and_master()
    {
        using var s = new Stage();
        var far = s.At(new Vector3(0f, 0f, 15f)).OutputVolume;
        s.Speaker.Transform.Position = new Vector3(0f, 0f, 8f);
        s.Rig.Host.Step();
        var nearer = s.Source.OutputVolume;
        // The distance goes from 15 to 8 by moving the speaker, then to 2 by moving the ears. That
        // last one is the near distance, hence the full gain checked below.
        s.Ears.Transform.Position = new Vector3(0f, 0f, 6f);
        s.Rig.Host.Step();
        Assert.True(far < nearer && nearer < s.Source.OutputVolume);
        Assert.Equal(1f, s.Source.OutputVolume, 4);

        var bus = new SoundGroup { Volume = 0.5f };
        s.Source.group = bus;
        s.Source.Volume = 0.6f;
        // Distance gain 1 times source 0.6 times bus 0.5 gives 0.3, and a master of 0.5 halves it
        // to 0.15. No step lies between setting and reading, so OutputVolume must reflect these
        // factors at once.
        Assert.Equal(0.3f, s.Source.OutputVolume, 4);
        AudioListener.Volume = 0.5f;
        Assert.Equal(0.15f, s.Source.OutputVolume, 4);
    }

    [Fact]
    public void A_non_positional_source_is_the_same_wherever_it_and_the_listener_stand_and_a_positional_one_needs_ears()
    {
        using var s = new Stage();
        s.Source.spatial = false;
        s.Source.Volume = 0.7f;
        // About 21.2 units away and to the left: a positional source would be silent here, beyond
        // the far distance of 20.
        var at = s.At(new Vector3(-15f, 0f, -15f));
        Assert.Equal((0.7f, 0f), (at.OutputVolume, at.OutputPan));

        s.Source.spatial = true;
        s.Ears.SetActive(false);
        s.Rig.Host.Step();
        Assert.Equal(0f, s.Source.OutputVolume);
    }

    [Fact]
    public void A_source_whose_object_is_destroyed_while_playing_stops()
    {
        using var s = new Stage();
        var voiceOwner = s.At(new Vector3(0f, 0f, 3f));
        Assert.True(voiceOwner.IsPlaying);
        SceneObject.Destroy(s.Speaker);
        // The source reference outlives its scene object, so its state can still be read after the
        // step that follows Destroy.
        s.Rig.Host.Step();
        Assert.False(voiceOwner.IsPlaying);
        Assert.Equal(0f, voiceOwner.OutputVolume);
    }

    /// <summary>
    /// Maps a readable case name to the change that spoils one factor. The theory passes the name
    /// alone, because test runners can list and show strings but not delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<Stage>> _badFactors = new()
    {
        ["source volume NaN"] = s => s.Source.Volume = float.NaN,
        ["bus volume NaN"] = s => s.Source.group = new SoundGroup { Volume = float.NaN },
        ["master volume NaN"] = _ => AudioListener.Volume = float.NaN,
        ["near distance NaN"] = s => s.Source.minDistance = float.NaN,
        ["distances infinite"] = s => (s.Source.minDistance, s.Source.maxDistance) = (float.NegativeInfinity, float.PositiveInfinity),
        ["source at NaN"] = s => s.Speaker.Transform.Position = new Vector3(float.NaN, 0f, 3f),
        ["ears at NaN"] = s => s.Ears.Transform.Position = new Vector3(0f, float.NaN, 0f),
        ["ears at infinity"] = s => s.Ears.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f),
    };

    public static TheoryData<string> BadFactors => new(_badFactors.Keys);

    [Theory]
    [MemberData(nameof(BadFactors))]
    public void Whatever_a_factor_holds_a_voice_gets_a_gain_within_the_chain_and_a_pan_within_the_sides(string factor)
    {
        using var s = new Stage();
        var spoil = _badFactors[factor];
        foreach (var spatial in new[] { true, false })
        {
            s.Source.spatial = spatial;
            s.Source.Stop();
            // Puts the speaker back at a valid place and starts a fresh voice. In the second round
            // the other spoiled factors still hold their bad values, and the spoiling is then
            // applied again.
            s.At(new Vector3(0f, 0f, 3f));
            spoil(s);
            // Both the mix of a playing voice and the gain a new one starts at.
            foreach (var play in new[] { false, true })
            {
                if (play) s.Source.Play();
                s.Rig.Host.Step();
                // InRange also rejects NaN, which .NET ordering places below all other floats.
                Assert.InRange(s.Source.OutputVolume, 0f, AudioSystem.MaxGain);
                Assert.InRange(s.Source.OutputPan, -1f, 1f);
                // Reads what the audio system holds for this voice, apart from what the source
                // reports about itself.
                var (gain, pan) = AudioSystem.For(s.Rig.Engine).OutputOf(s.Source);
                Assert.InRange(gain, 0f, AudioSystem.MaxGain);
                Assert.InRange(pan, -1f, 1f);
            }
        }
    }
}
