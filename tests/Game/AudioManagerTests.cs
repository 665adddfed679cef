/*
 * Tests how AudioManager shares out sound sources, sets volumes and fades music. Manager puts one
 * with two known clips into the Startup scene of a rig, and the tests then play sounds and let
 * time pass through rig.Host. Volumes come from the static Settings, which the tests change before
 * or during play.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Management;

namespace Grimlet.Tests.Game;

public class AudioManagerTests
{
    /// <summary>
    /// The lengths matter: the click is over within the 0.2 seconds the tests run, while the music
    /// outlasts every test that plays it.
    /// </summary>
    private static readonly SoundClip _music = new("MenuMusic", 30f);
    private static readonly SoundClip _click = new("ButtonClick", 0.1f);

    private static AudioManager Manager(GameRig rig)
    {
        AudioManager audio = null!;
        // The manager is made in the load callback, which fills the variable before it is
        // returned.
        rig.Load("Startup", _ => audio = new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips = { new Clip { sound = Sound.MenuMusic, audioClip = _music }, new Clip { sound = Sound.ButtonClick, audioClip = _click } },
        }));
        return audio;
    }

    /// <summary>
    /// Music is told from effects by its looping. Single throws unless exactly one source loops, so
    /// this is called only after PlayMusic.
    /// </summary>
    private static SoundSource MusicSource(AudioManager audio) =>
        audio.SceneObject.GetComponentsInChildren<SoundSource>().Single(s => s.Loop);

    [Fact]
    public void Effects_use_a_free_pooled_source_and_the_pool_grows_only_when_all_are_busy()
    {
        using var rig = new GameRig();
        var audio = Manager(rig);

        // No time passes between the three calls, so each finds the earlier sources busy and needs
        // another.
        var a = audio.PlaySound(Sound.ButtonClick, 1f);
        var b = audio.PlaySound(_click, 1f);
        var c = audio.PlaySound(Sound.ButtonClick, 1f);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        rig.Host.Run(0.2f);
        Assert.False(a.IsPlaying);

        // The first source has run out, so it is taken again and the count stays at three.
        Assert.Same(a, audio.PlaySound(Sound.ButtonClick, 1f));
        Assert.Equal(3, audio.SceneObject.GetComponentsInChildren<SoundSource>().Count);
        // A sound the manager holds no clip for plays nothing rather than failing.
        Assert.Null(audio.GetClip(Sound.DoorClosed));
        // The caller still gets a source back, one that is not playing, and need not check for
        // null.
        Assert.False(audio.PlaySound(Sound.DoorClosed, 1f).IsPlaying);
    }

    [Fact]
    public void Effect_volume_is_the_setting_times_the_factor_and_follows_the_setting_for_every_pooled_source()
    {
        using var rig = new GameRig();
        var audio = Manager(rig);
        Settings.SfxVolume = 0.8f;

        var pick = audio.PlaySound(Sound.ButtonClick, 0.75f);
        var other = audio.PlaySound(Sound.ButtonClick, 1f);
        // 0.8 from the setting times the factor 0.75 gives 0.6.
        Assert.Equal(0.6f, pick.Volume, 5);

        rig.Host.Run(0.2f);
        Settings.SfxVolume = 0.5f;
        // A change of the setting sets the plain value and drops the factor: 0.5, not 0.5 times
        // 0.75.
        Assert.Equal(0.5f, pick.Volume);
        Assert.Equal(0.5f, other.Volume);
    }

    /// <summary>
    /// The fade gains speed times setting each second: 0.5 times 1 reaches full volume after 2
    /// seconds, 0.5 times 0.5 after 4. The setting changes the pace, not the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    public void Music_fades_in_faster_or_slower_with_the_setting_and_ends_at_full_volume(float setting, float seconds)
    {
        using var rig = new GameRig();
        var audio = Manager(rig);
        Settings.MusicVolume = setting;

        audio.PlayMusic(audio.GetClip(Sound.MenuMusic), 0.5f, 1f);
        var music = MusicSource(audio);
        rig.Host.Run(seconds - 0.1f);
        // Just before the end the volume is near 0.95 or 0.975, so the fade is neither finished
        // nor late.
        Assert.InRange(music.Volume, 0.9f, 0.999f);
        rig.Host.Run(0.15f);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);

        // Afterwards the music follows the slider.
        Settings.MusicVolume = 0.5f;
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void The_win_fades_the_music_out_quickly_and_stops_it()
    {
        using var rig = new GameRig();
        var audio = Manager(rig);
        audio.PlayMusic(_music, 1f, 0.3f);
        rig.Host.Run(0.4f);
        var music = MusicSource(audio);
        // The fade may overshoot its target of 0.3 by up to one frame's gain, 1/60 at speed 1.
        Assert.InRange(music.Volume, 0.3f, 0.3f + 1f / 60f);

        new SceneObject("GameManager").AddComponent<GameManager>().Win();
        rig.Host.Run(0.1f);
        // Still audible after 0.1 seconds and stopped by 0.2, so the music is faded and not cut.
        Assert.True(music.IsPlaying);
        rig.Host.Run(0.1f);
        Assert.False(music.IsPlaying);
        Assert.Equal(1, rig.Log.Count("Saved"));
    }

    [Fact]
    public void Volume_changes_without_music_do_nothing_and_stopping_without_music_is_safe()
    {
        using var rig = new GameRig();
        var audio = Manager(rig);
        Settings.MusicVolume = 0.2f;
        audio.StopMusic(1f);
        rig.Host.Step();
        // Neither call creates a source for music that was never started.
        Assert.Empty(audio.SceneObject.GetComponentsInChildren<SoundSource>());
    }
}
