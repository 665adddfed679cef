/*
 * Tests the sound captions at two levels. The first tests feed positions and angles straight into
 * SoundCaptions, which turns a sound's place into a bearing and the bearing into one of eight
 * arrows. The others build a level, place sounds around the audio listener, let game time run and
 * read the rows that UISoundCaptions shows. The captions option has to be switched on in each
 * level, and the helpers below need a running engine, so ScreensWorld.Create comes first.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

/// <summary>The HUD's captions of what can be heard: which sounds, from which side, fading as they do, and never out of hearing.</summary>
public sealed class SoundCaptionTests
{
    private static readonly Vector3 _forward = Vector3.UnitZ;
    private static readonly Vector3 _up = Vector3.UnitY;
    private static readonly Vector3 _right = Vector3.UnitX;

    [Theory]
    [InlineData(0f, 0f, 5f, CaptionDirection.Ahead)]
    [InlineData(0f, 3f, 5f, CaptionDirection.Ahead)]
    [InlineData(5f, 0f, 0f, CaptionDirection.Right)]
    [InlineData(-5f, 0f, 0f, CaptionDirection.Left)]
    [InlineData(0f, 0f, -5f, CaptionDirection.Behind)]
    [InlineData(3f, 0f, 3f, CaptionDirection.AheadRight)]
    [InlineData(-3f, 0f, -3f, CaptionDirection.BehindLeft)]
    [InlineData(3f, 0f, -3f, CaptionDirection.BehindRight)]
    [InlineData(-3f, 0f, 3f, CaptionDirection.AheadLeft)]
    public void A_sound_s_arrow_points_where_it_is_from_where_the_player_looks(float x, float y, float z, CaptionDirection expected)
    {
        // Away from the origin, so a bearing taken from the sound's own position instead of its
        // offset from the ear would fail.
        var ear = new Vector3(10f, 1.6f, -4f);
        Assert.Equal(expected, SoundCaptions.DirectionOf(SoundCaptions.Bearing(ear + new Vector3(x, y, z), ear, _forward, _up, _right)));
        // Turned half round, the same sound is on the other side.
        var turned = SoundCaptions.DirectionOf(SoundCaptions.Bearing(ear + new Vector3(x, y, z), ear, -_forward, _up, -_right));
        // Opposite directions lie four apart in the enum, and % 8 wraps past its end: Right
        // becomes Left, and Left becomes Right again. Reordering CaptionDirection breaks this.
        Assert.Equal((CaptionDirection)(((int)expected + 4) % 8), turned);
    }

    /// <summary>
    /// An arrow covers 45 degrees, 22.5 to either side of its centre, so 22.4 is still Ahead and
    /// 22.6 is AheadRight. Angles beyond a full turn wrap, 450 being 90, and NaN falls back to
    /// Ahead.
    /// </summary>
    [Theory]
    [InlineData(22.4f, CaptionDirection.Ahead)]
    [InlineData(22.6f, CaptionDirection.AheadRight)]
    [InlineData(-22.4f, CaptionDirection.Ahead)]
    [InlineData(-22.6f, CaptionDirection.AheadLeft)]
    [InlineData(180f, CaptionDirection.Behind)]
    [InlineData(-180f, CaptionDirection.Behind)]
    [InlineData(-90f, CaptionDirection.Left)]
    [InlineData(450f, CaptionDirection.Right)]
    [InlineData(float.NaN, CaptionDirection.Ahead)]
    public void Each_eighth_of_a_turn_is_centred_on_its_arrow(float bearing, CaptionDirection expected) =>
        Assert.Equal(expected, SoundCaptions.DirectionOf(bearing));

    [Fact]
    public void Looking_straight_down_the_top_of_the_view_is_ahead()
    {
        // Looking down, forward has no level part to measure from, so the view's up must take its
        // place. Right is still +X, which puts a sound at -X on the left.
        var ear = Vector3.Zero;
        // The view's up points where the player faces, its forward into the floor.
        Assert.Equal(CaptionDirection.Ahead, SoundCaptions.DirectionOf(SoundCaptions.Bearing(new Vector3(0f, 0f, 6f), ear, -Vector3.UnitY, Vector3.UnitZ, _right)));
        Assert.Equal(CaptionDirection.Left, SoundCaptions.DirectionOf(SoundCaptions.Bearing(new Vector3(-6f, 0f, 0f), ear, -Vector3.UnitY, Vector3.UnitZ, _right)));
    }

    /// <summary>
    /// Finds the captions even while inactive, and throws unless the scene holds exactly one.
    /// </summary>
    private static UISoundCaptions Captions() => ScreensWorld.Find<UISoundCaptions>();

    private static Transform Ear() => AudioSystem.For(Engine.Current!).Listener!.Transform;

    /// <summary>A positional source of the door's reach playing <paramref name="clip"/> at <paramref name="offset"/> from the ears (right, up, ahead).</summary>
    private static SoundSource SoundAt(Vector3 offset, SoundClip clip, bool loop = false)
    {
        var ear = Ear();
        var obj = new SceneObject("Sound");
        // Placed along the listener's own axes, so the expected side holds whichever way the
        // player faces. The source is not attached to the listener and stays put if the player
        // moves.
        obj.Transform.Position = ear.Position + ear.Right * offset.X + ear.Up * offset.Y + ear.Forward * offset.Z;
        var source = obj.AddComponent(Grimlet.Content.Templates.SoundReach.Door());
        source.clip = clip;
        source.Loop = loop;
        source.Play();
        return source;
    }

    [Fact]
    public void With_every_sound_muted_a_door_beside_the_player_is_captioned_on_its_side_and_fades_once_it_ends()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.Captions, 1f);
        Settings.SfxVolume = 0f;
        AudioSystem.For(Engine.Current!).MasterVolume = 0f;
        // The clip's name decides the caption: "DoorOpening" reads as caption_door, while
        // "ButtonClick" in the next test gets none.
        var door = SoundAt(new Vector3(4f, 0f, 0f), new SoundClip("DoorOpening", 1f));
        s.Host.Run(0.5f);
        var (key, direction, alpha) = Assert.Single(Captions().Showing);
        Assert.Equal(("caption_door", CaptionDirection.Right), (key, direction));
        Assert.InRange(alpha, 0.5f, 1f);
        // The source really is silent, so the caption cannot depend on the volume that reaches the
        // speakers.
        Assert.Equal(0f, door.OutputVolume);

        // The clip ends at 1 s; the caption then fades out within a second and its row goes.
        s.Host.Run(0.7f);
        Assert.False(door.IsPlaying);
        var fading = Assert.Single(Captions().Showing).Alpha;
        Assert.InRange(fading, 0.01f, alpha - 0.01f);
        // FadeRate is alpha per second, so 1 / FadeRate is enough for even a full caption to
        // vanish.
        s.Host.Run(1f / UISoundCaptions.FadeRate);
        Assert.Empty(Captions().Showing);
        // The rows are kept for reuse and must be switched off as well as emptied.
        Assert.All(Captions().rows, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Only_sounds_that_warn_are_captioned_only_within_hearing_and_only_with_the_option_on()
    {
        using var s = ScreensWorld.Create();
        // Lasts 30 s, so this door is still playing when the option is turned on and becomes the
        // one caption expected at the end.
        SoundAt(new Vector3(0f, 0f, 3f), new SoundClip("DoorOpening", 30f));
        s.Host.Run(0.5f);
        Assert.Empty(Captions().Showing);

        PlayerOptions.Set(PlayerOptions.Captions, 1f);
        // A click of the interface and a door beyond its reach (16 m) say nothing.
        SoundAt(new Vector3(0f, 0f, -2f), new SoundClip("ButtonClick", 30f));
        SoundAt(new Vector3(-17f, 0f, 0f), new SoundClip("DoorOpening", 30f));
        s.Host.Run(0.5f);
        // The direction tells the sounds apart: the click would be Behind and the far door Left.
        Assert.Equal(new[] { ("caption_door", CaptionDirection.Ahead) }, Captions().Showing.Select(c => (c.Key, c.Direction)));
    }

    [Fact]
    public void A_monster_s_presence_grows_as_it_nears_and_is_gone_beyond_hearing()
    {
        using var s = ScreensWorld.Create();
        PlayerOptions.Set(PlayerOptions.Captions, 1f);
        var monster = s.World.Monster();
        monster.normalSound = new SoundClip("PresenceCharlie", 5f);
        monster.Reset();
        var ear = Ear();
        float StrengthAt(float metres, Vector3 side)
        {
            // Beyond the small level's floor, so put there by hand; an idle monster stays where it is put.
            monster.Transform.Position = ear.Position + side * metres;
            s.Host.Run(1.5f);
            // No caption counts as strength 0, while two rows for the same presence would make
            // Single throw.
            return Captions().Showing.Where(c => c.Key == "caption_presence_charlie").Select(c => c.Alpha).DefaultIfEmpty(0f).Single();
        }

        // A different side for each distance also shows that the arrow follows the monster.
        var far = StrengthAt(14f, -ear.Right);
        Assert.Equal(CaptionDirection.Left, Captions().Showing.Single().Direction);
        var near = StrengthAt(5f, -ear.Forward);
        Assert.Equal(CaptionDirection.Behind, Captions().Showing.Single().Direction);
        // The far caption must stay readable, at or above the faintest alpha, and still be clearly
        // weaker than the near one.
        Assert.InRange(far, SoundCaptions.FaintestAlpha - 0.01f, near - 0.1f);
        // Its presence carries 24 m but is too faint to notice from about 17 m on (AudibleGain).
        Assert.Equal(0f, StrengthAt(18f, ear.Forward));
    }

    /// <summary>
    /// Gives the level an AudioManager with just these sounds. Call it from the before step, so
    /// that it exists when the level is initialised. Each clip is named after its enum value, and
    /// that name selects the caption.
    /// </summary>
    private static void AddAudio(params Sound[] sounds) =>
        new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips = sounds.Select(sound => new Clip { sound = sound, audioClip = new SoundClip(sound.ToString(), sound == Sound.StoneHum ? 4f : 1.1f) }).ToList(),
        });

    [Fact]
    public void A_chase_starts_with_a_cry_heard_and_captioned_once_however_often_the_player_slips_in_and_out_of_sight()
    {
        using var s = ScreensWorld.Create(before: _ => AddAudio(Sound.ChaseCry));
        PlayerOptions.Set(PlayerOptions.Captions, 1f);
        SceneObject.FindAll<MurkwellGames.Runtime.InGameObjects.SpawnRoom>()[0].Disable();
        var monster = s.World.Monster();
        monster.Activate();
        var cries = 0;
        IAudioVoice? last = null;
        void Count()
        {
            // A cry is counted when the source holds a voice object other than the last one seen.
            // Call it after every step that may start a cry, as one that comes and goes between
            // two calls is missed.
            if (monster.crySource!.Voice is { } voice && !ReferenceEquals(voice, last)) cries++;
            last = monster.crySource.Voice;
        }
        // Seen, lost beyond its sight and seen again, three times over in a few seconds.
        for (var round = 0; round < 3; round++)
        {
            s.World.Player.Transform.Position = monster.Transform.Position + new Vector3(2f, 0f, 0f);
            s.Host.Step();
            Count();
            Assert.IsType<Chasing>(monster.stateMachine!.CurrentState);
            if (round == 0)
            {
                s.Host.Run(0.3f);
                Assert.Contains(Captions().Showing, c => c.Key == "caption_chase");
            }
            // Half a metre past the distance at which a chasing monster loses sight, its detection
            // radius times SightReach. The place is worked out from the monster's current
            // position, as it may have moved.
            s.World.Player.Transform.Position = monster.Transform.Position + new Vector3(0f, 0f, monster.playerDetectRadius * Chasing.SightReach + 0.5f);
            s.Host.Step();
            Assert.IsType<Patrolling>(monster.stateMachine.CurrentState);
        }
        Assert.Equal(1, cries);

        // Once this wait is over a new chase may cry again, which makes the second cry.
        s.Host.Run(MurkwellGames.Core.NPC.Monster.CryAgainAfter);
        s.World.Player.Transform.Position = monster.Transform.Position + new Vector3(2f, 0f, 0f);
        s.Host.Step();
        Count();
        Assert.Equal(2, cries);
    }

    [Fact]
    public void A_soul_stone_hums_near_by_until_it_is_taken()
    {
        using var s = ScreensWorld.Create(before: _ => AddAudio(Sound.StoneHum));
        PlayerOptions.Set(PlayerOptions.Captions, 1f);
        // The level's own stones would hum too and add captions of their own.
        foreach (var other in s.World.Controller.soulStones) other.SceneObject.SetActive(false);
        var ear = Ear();
        var stone = new SceneObject("Stone");
        // Two metres to the right and 1.6 m below the ears; the height must not change the arrow.
        stone.Transform.Position = ear.Position - ear.Up * 1.6f + ear.Right * 2f;
        LevelRules.AddSoulStone(stone);
        s.Host.Run(0.5f);
        Assert.Equal(new[] { ("caption_stone", CaptionDirection.Right) }, Captions().Showing.Select(c => (c.Key, c.Direction)));

        stone.SetActive(false);
        // A short moment for the hum to stop, then the time of a full fade.
        s.Host.Run(0.1f + 1f / UISoundCaptions.FadeRate);
        Assert.Empty(Captions().Showing);
    }
}
