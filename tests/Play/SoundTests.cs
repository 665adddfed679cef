/*
 * Plays the game in a PlayWorld without a real player and listens by reading its sound sources. A
 * test puts clips, floor surfaces or settings in place, lets w.Host advance game time, then checks
 * the clip, the voice and the two volumes of a SoundSource. Volume shows a source's own level
 * after fades and settings, while OutputVolume also shows the duck under a spoken line. Settings,
 * PlayerOptions and Joystick.SharedInput are static, so a test writes them directly, and clips and
 * floor surfaces go in before Initialized where a test calls it.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Tests.Play;

/// <summary>The level's sounds as a player hears them: steps, music after the narration, the duck, and the settings over every kind.</summary>
public class SoundTests
{
    /// <summary>
    /// Names run from 1, so Takes("carpet", 4) gives carpet1 to carpet4. The footstep test tells
    /// the floors apart by that prefix.
    /// </summary>
    private static SoundClip[] Takes(string surface, int count) =>
        Enumerable.Range(1, count).Select(i => new SoundClip(surface + i, 0.25f)).ToArray();

    /// <summary>Counts the starts of a source: each start gives it a new voice, whether or not the last one ended.</summary>
    private static int CountStarts(PlayWorld w, SoundSource source, int frames, float dt, List<SoundClip?>? clips = null)
    {
        // Voices are compared by reference after each step. A voice already there on the first
        // frame counts as a start, and two starts within one step would count as one.
        var starts = 0;
        IAudioVoice? last = null;
        for (var i = 0; i < frames; i++)
        {
            w.Host.Step(dt);
            if (source.Voice is { } voice && !ReferenceEquals(voice, last))
            {
                starts++;
                // The clip is noted together with its start, so clips[i] is what start number i
                // played.
                clips?.Add(source.clip);
            }
            last = source.Voice;
        }
        return starts;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_step_sounds_once_a_step_whatever_the_frame_rate_with_a_take_of_the_floor_underfoot(int fps)
    {
        // The walk covers about 6 m in its 2 s, so it crosses from carpet to wood at Z = 3, and
        // the first and last takes come from different floors.
        using var w = PlayWorld.Create().Initialized();
        w.Chapter.footstepClips["carpet"] = Takes("carpet", 4);
        w.Chapter.footstepClips["wood"] = Takes("wood", 3);
        w.Controller.floorSurfaceAt = p => p.Z < 3f ? "carpet" : "wood";
        // Half the stick: 3 m/s, so two seconds stay on the floor and away from the monsters.
        Joystick.SharedInput = new Vector2(0f, 0.5f);
        var clips = new List<SoundClip?>();

        // The bob turns at 14 radians a second: in 2 s its sine dips below -0.5 four times.
        var steps = CountStarts(w, w.Mover.stepSound!, 2 * fps, 1f / fps, clips);

        // The sine first falls below -0.5 at 7π/6 radians, 0.26 s in, and again every 0.45 s: at
        // 0.71, 1.16 and 1.61 s. The next dip would come at about 2.06 s, after the run has ended.
        // A dip is some 2.1 radians wide, which is about nine frames at 60 fps, so neither frame
        // rate can skip one.
        Assert.Equal(4, steps);
        Assert.StartsWith("carpet", clips[0]!.Name);
        Assert.StartsWith("wood", clips[^1]!.Name);
        Assert.All(clips.Zip(clips.Skip(1)), p => Assert.NotSame(p.First, p.Second));
    }

    [Fact]
    public void Takes_come_at_random_never_the_same_twice_running()
    {
        // With four takes and 200 picks, all of them should turn up, so the count at the end shows
        // that avoiding a repeat does not shut a take out.
        var takes = Takes("tile", 4);
        SoundClip? last = null;
        var seen = new HashSet<SoundClip>();
        for (var i = 0; i < 200; i++)
        {
            var next = Footsteps.Pick(takes, last);
            Assert.NotSame(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(4, seen.Count);
        // With one take there is nothing else to choose, so here the repeat has to be allowed.
        Assert.Same(takes[0], Footsteps.Pick(takes[..1], takes[0]));
    }

    /// <summary>
    /// The level music's volume of 0.5 is what the narration test expects once the fade-in is over.
    /// </summary>
    private static AudioManager AddAudio(PlayWorld w) =>
        new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            levelMusicVolume = 0.5f,
            clips = { new Clip { sound = Sound.WinSting, audioClip = new SoundClip("WinSting", 4f) }, new Clip { sound = Sound.ButtonClick, audioClip = new SoundClip("ButtonClick", 0.1f) } },
        });

    /// <summary>
    /// Single throws when no source loops or when several do, so call this after music has started.
    /// It searches beneath the AudioManager's object, which leaves out ambience placed on other
    /// scene objects.
    /// </summary>
    private static SoundSource Music(AudioManager audio) => audio.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.Loop);

    [Fact]
    public void The_level_music_starts_when_the_narration_ends_by_itself()
    {
        using var w = PlayWorld.Create();
        var audio = AddAudio(w);
        w.Chapter.levelClip = new SoundClip("HotelMusic", 60f);
        w.Chapter.innerVoiceData!.voices.Add(new InnerVoice { voiceKey = "line", voiceClip = new SoundClip("line", 2f) });
        w.Initialized();
        // The line lasts 2 s, so at 1.9 s the music must still be waiting, and at 2.1 s it must be
        // playing.
        w.Host.Run(1.9f);
        Assert.DoesNotContain(audio.SceneObject.GetComponentsInChildren<SoundSource>(), s => s.Loop && s.IsPlaying);

        w.Host.Run(0.2f);
        var music = Music(audio);
        Assert.True(music.IsPlaying);
        Assert.Same(w.Chapter.levelClip, music.clip);
        // Six more seconds give the fade-in time to finish. The comparison rounds to one decimal,
        // so a small overshoot passes.
        w.Host.Run(6f);
        Assert.Equal(0.5f, music.Volume, 1);
    }

    [Fact]
    public void A_track_started_while_the_last_still_fades_out_plays_on_at_its_own_volume()
    {
        using var w = PlayWorld.Create();
        var audio = AddAudio(w);
        // The second argument is the pace of the fade and the third the volume it ends at, so 1.1
        // s is enough to reach full volume.
        audio.PlayMusic(new SoundClip("Menu", 30f), 1f, 1f);
        w.Host.Run(1.1f);
        // The next track is started 0.3 s into this fade-out. If the old fade went on acting on
        // the music, the new track would sink below 0.6 or stop.
        audio.StopMusic(0.5f);
        w.Host.Run(0.3f);

        var level = new SoundClip("Level", 60f);
        audio.PlayMusic(level, 1f, 0.6f);
        w.Host.Run(3f);
        var music = Music(audio);
        Assert.True(music.IsPlaying);
        Assert.Same(level, music.clip);
        // The range lets the last fade step land slightly above 0.6, but not below it.
        Assert.InRange(music.Volume, 0.6f, 0.62f);
    }

    [Fact]
    public void The_music_steps_back_while_a_line_is_spoken_and_returns_after_it()
    {
        using var w = PlayWorld.Create();
        var audio = AddAudio(w);
        // A fast fade-in, so that the music is at full output before the line starts and the duck
        // is measured from 1.
        audio.PlayMusic(new SoundClip("Menu", 30f), 5f, 1f);
        w.Host.Run(0.5f);
        var music = Music(audio);
        Assert.Equal(1f, music.OutputVolume, 3);

        var narration = new InnerVoiceData { voices = { new InnerVoice { voiceKey = "a", voiceClip = new SoundClip("a", 3f) } } };
        audio.StartFrameTask(InnerVoiceManager.EStartInnerVoice(narration, null));
        w.Host.Run(1f);
        Assert.Equal(AudioManager.DuckedMusic, music.OutputVolume, 3);
        // A click on the pooled sources meanwhile does not lift the duck.
        audio.PlaySound(Sound.ButtonClick, 1f);
        w.Host.Run(1f);
        Assert.Equal(AudioManager.DuckedMusic, music.OutputVolume, 3);

        // This is 3.5 s after the 3 s line began, so the duck has had half a second to lift.
        w.Host.Run(1.5f);
        Assert.Equal(1f, music.OutputVolume, 3);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void The_settings_volumes_scale_every_kind_of_sound_and_are_followed_when_moved()
    {
        using var w = PlayWorld.Create();
        var audio = AddAudio(w);
        // Both settings differ from 1 and from each other, so a source that follows the wrong one
        // shows up in the expected values.
        Settings.SfxVolume = 0.5f;
        Settings.MusicVolume = 0.4f;
        var bed = new SceneObject("Bed");
        bed.AddComponent(new SoundSource());
        // Its own maximum is multiplied by the effects setting: 0.6 × 0.5 = 0.3 at first, and 0.6
        // × 0.2 = 0.12 after the change.
        var ambience = bed.AddComponent(new AmbientSound { clip = new SoundClip("Bed", 30f), maxVolume = 0.6f });
        var tap = new SceneObject("Tap");
        tap.AddComponent(new SoundSource { spatial = true });
        var drip = tap.AddComponent(new AmbientSound { clip = new SoundClip("Drip", 0.3f), minPause = 1f, maxPause = 2f });
        w.Chapter.footstepClips["carpet"] = Takes("carpet", 2);
        w.Controller.floorSurfaceAt = _ => "carpet";
        w.Initialized();
        audio.PlayMusic(new SoundClip("Level", 60f), 10f, 1f);
        // The sting is expected at 0.4, so it goes with the music setting and not with the
        // effects.
        audio.PlaySting(Sound.WinSting);
        var effect = audio.PlaySound(Sound.ButtonClick, 0.5f);
        var monster = w.Monster().audioSource!;
        // The player has to walk, or there would be no step sound to measure.
        Joystick.SharedInput = new Vector2(0f, 0.5f);
        w.Host.Run(0.5f);
        var steps = w.Mover.stepSound!;
        var door = LevelRules.AddDoor(new SceneObject("Door"), locked: true);
        w.Host.Step();
        door.TryToOpen(0);
        w.Host.Step();

        // The music's fade-in ran at the setting's pace to its own end volume; from here on it follows the slider.
        Assert.Equal(0.4f, audio.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.clip?.Name == "WinSting").Volume, 3);
        Assert.Equal(0.25f, effect.Volume, 3);
        Assert.Equal(0.5f, monster.Volume, 3);
        Assert.Equal(0.5f * w.Mover.maxVolume, steps.Volume, 3);
        Assert.Equal(0.3f, ambience.Source!.Volume, 3);
        Assert.True(ambience.Source.IsPlaying);
        Assert.Equal(0.5f, drip.Source!.Volume, 3);
        Assert.Equal(0.5f, door.audioSource!.Volume, 3);

        // No frame is stepped between these changes and the next reads, so those sources must take
        // the new volume at once.
        Settings.SfxVolume = 0.2f;
        Settings.MusicVolume = 0.1f;
        Assert.Equal(0.1f, Music(audio).Volume, 3);
        Assert.Equal(0.2f, effect.Volume, 3);
        Assert.Equal(0.2f, monster.Volume, 3);
        Assert.Equal(0.12f, ambience.Source.Volume, 3);
        Assert.Equal(0.2f, drip.Source.Volume, 3);
        // The step sound is read after more walking, unlike the sources above.
        w.Host.Run(0.5f);
        Assert.Equal(0.2f * w.Mover.maxVolume, steps.Volume, 3);
    }

    [Theory]
    [InlineData(0.6f, 0.3f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_narrated_line_follows_the_voice_volume_alone_down_to_silence(float voice, float effects)
    {
        // The pairs cross silence with full volume, so a line scaled by the effects setting would
        // fail at (0, 1) and at (1, 0).
        using var w = PlayWorld.Create();
        var audio = AddAudio(w);
        Settings.SfxVolume = effects;
        PlayerOptions.Set(PlayerOptions.VoiceVolume, voice);
        var narration = new InnerVoiceData { voices = { new InnerVoice { voiceKey = "a", voiceClip = new SoundClip("a", 3f) } } };
        audio.StartFrameTask(InnerVoiceManager.EStartInnerVoice(narration, null));
        var effect = audio.PlaySound(Sound.ButtonClick, 1f);
        w.Host.Step();
        var line = audio.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.clip?.Name == "a");
        // At a voice volume of 0 the line must still be playing, so that it can be heard when the
        // slider is raised in the middle of it.
        Assert.True(line.IsPlaying);
        Assert.Equal(voice, line.OutputVolume, 3);
        Assert.Equal(effects, effect.OutputVolume, 3);

        // Moving the effects slider mid-line leaves the voice; moving the voice slider is heard at once.
        Settings.SfxVolume = 0.5f;
        PlayerOptions.Set(PlayerOptions.VoiceVolume, 0.25f);
        w.Host.Step();
        Assert.Equal(0.25f, line.OutputVolume, 3);
    }
}
