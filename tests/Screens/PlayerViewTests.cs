/*
 * Checks what the player sees and is told during play: the veins at the screen's edge, the radar
 * arrow, the death view, the stone counter, the touch stick and the controls hint. Apart from the
 * veins formula, which is called directly, the tests build a small level with its interface
 * through ScreensWorld, change the game state, let the headless host run some game time and read
 * the result from the scene. The time matters, as several of these views fade or wait before they
 * settle.
 */
using System.Numerics;
using Grimlet.Content.Play;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public sealed class PlayerViewTests
{
    /// <summary>Veins radius 12 m; a strength of 1 is the full choice, 0.45 the reduced one, 0 off.</summary>
    [Theory]
    [InlineData("Chasing", 0f, 24f, 0, 1f)]
    [InlineData("Chasing", 6f, 24f, 0, 0.5f)]
    [InlineData("Chasing", 6f, 24f, 1, 0.225f)]
    [InlineData("Chasing", 6f, 24f, 2, 0f)]
    [InlineData("Chasing", 12f, 24f, 0, 0f)]
    [InlineData("Chasing", 30f, 24f, 0, 0f)]
    [InlineData("Chasing", 3f, 2f, 0, 0f)]
    [InlineData("Patrolling", 1f, 24f, 0, 0f)]
    [InlineData("Idle", 1f, 24f, 0, 0f)]
    [InlineData("Stunned", 1f, 24f, 0, 0f)]
    [InlineData("Attack", 1f, 24f, 0, 0f)]
    [InlineData("None", 1f, 24f, 0, 0f)]
    public void Veins_OnlyWhileAMonsterHuntsWithinHearing_ScaledByTheOption(string state, float distance, float hearing, int choice, float alpha)
    {
        // "None" ends up as null, a monster without a state, which must give no veins instead of
        // failing.
        IState? s = state switch
        {
            "Chasing" => new Chasing(),
            "Patrolling" => new Patrolling(),
            "Idle" => new Idle(),
            "Stunned" => new Stunned(),
            "Attack" => new Attack(),
            _ => null,
        };
        // The veins weaken in a straight line to nothing at 12 m: 6 m leaves 1 - 6/12 = 0.5, and
        // the reduced choice makes that 0.5 * 0.45 = 0.225. Hearing is a separate limit, so 3 m
        // with a hearing of 2 m gives 0 although 3 m is well inside the radius.
        Assert.Equal(alpha, HudUi.VeinsAlpha(s, distance, hearing, LevelUiScene.VeinsDistance, HudUi.VeinsStrength(choice)), 4);
    }

    [Fact]
    public void Veins_FollowTheNearestHunter_AndFadeWhenTheChaseEnds()
    {
        using var s = ScreensWorld.Create(monsterCount: 2);
        var at = s.World.Player.Transform.Position;
        var near = s.World.Monster(0);
        var hunter = s.World.Monster(1);
        foreach (var m in new[] { near, hunter })
        {
            // Without speed the monsters keep the distances set below, on which the expected
            // alphas rest.
            m.moveSpeed = 0f;
            m.Activate();
        }
        // The near one patrols without seeing the player; the farther one hunts it.
        near.playerDetectRadius = 0.5f;
        hunter.playerDetectRadius = 30f;
        near.Transform.Position = at + new Vector3(1f, 0f, 0f);
        hunter.Transform.Position = at + new Vector3(0f, 0f, 6f);
        hunter.stateMachine!.SetState(new Chasing(), hunter);
        s.Host.Run(1f);
        // The hunter at 6 m gives 0.5. Had the patrolling monster at 1 m been the one measured,
        // there would be no veins.
        Assert.Equal(0.5f, s.Hud.veins!.color.A, 0.005f);

        PlayerOptions.Set(PlayerOptions.Veins, 1f);
        s.Host.Run(1f);
        Assert.Equal(0.225f, s.Hud.veins.color.A, 0.005f);

        // The hunter is still 6 m away, so a radius of 1 m makes it lose the player and the chase
        // ends.
        hunter.playerDetectRadius = 1f;
        s.Host.Run(0.05f);
        Assert.IsType<Patrolling>(hunter.stateMachine.CurrentState);
        // Already below the 0.225 of the chase but not yet at zero: the veins must fade, not snap
        // off.
        Assert.InRange(s.Hud.veins.color.A, 0.001f, 0.224f);
        s.Host.Run(0.3f);
        Assert.Equal(0f, s.Hud.veins.color.A);
    }

    [Theory]
    [InlineData(5f, 5f, 0f, 1f)]
    [InlineData(5f, 4f, 1f, 0f)]
    [InlineData(-1f, -1f, -1f, 0f)]
    public void RadarArrow_PointsAtTheNearestStone_FirstListedOnATie_ElseTheExit(float firstZ, float secondX, float x, float z)
    {
        using var s = ScreensWorld.Create(stones: 8, radar: 10);
        var pointer = s.World.Player.pointer!;
        Assert.False(pointer.SceneObject.ActiveSelf);
        var controller = s.World.Controller;
        // The arrow is hidden before a stone is taken, so one is picked up first.
        controller.soulStones[0].PickUp();
        s.Host.Step();
        controller.exitDoor!.Transform.Position = new Vector3(-9f, 0f, 0f);
        var stones = controller.soulStones;
        // A negative first value marks the case with no stones left, where the arrow turns to the
        // exit at -X.
        if (firstZ < 0f) stones.Clear();
        else
        {
            // Leaves two stones in the list, so the rest cannot be nearer than the two placed
            // here. At 5 m and 5 m the first listed wins and the arrow points along +Z; at 5 m and
            // 4 m the second wins, along +X.
            stones.RemoveRange(2, stones.Count - 2);
            stones[0].Transform.Position = new Vector3(0f, 0f, firstZ);
            stones[1].Transform.Position = new Vector3(secondX, 0f, 0f);
        }
        s.Host.Step();
        Assert.True(pointer.SceneObject.ActiveSelf);
        Assert.Equal(x, pointer.Forward.X, 2);
        Assert.Equal(z, pointer.Forward.Z, 2);
        Assert.Equal(0f, pointer.Forward.Y, 3);
    }

    [Fact]
    public void DeathView_DrawsOnlyMonsters_AfterTheLunge_UntilTheLevelResets()
    {
        using var s = ScreensWorld.Create();
        var camera = s.World.Player.playerCamera!;
        Assert.Equal(Layers.WorldMask, camera.cullingMask);
        s.Kill();
        // The killer lunges in the room first.
        Assert.Equal(Layers.WorldMask, camera.cullingMask);
        s.Host.Run(PlayerCamera.LungeSeconds + 0.05f);
        Assert.Equal(Camera.MaskOf(Layers.Monster), camera.cullingMask);
        // No frame runs between the reset and the check, so ResetLevel itself has to give the
        // camera its full mask back.
        s.World.Controller.ResetLevel();
        Assert.Equal(Layers.WorldMask, camera.cullingMask);
    }

    /// <summary>
    /// A kind added here needs its own arm in the switch below, whose last arm builds the Witch for
    /// any other name.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Charlie", "DoubleHead", "Girl", "TvHead", "Witch" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeathView_HoldsTheKillersEyesInTheMiddleThirdOfTheScreen(string kind)
    {
        var tuning = new MonsterRig.Tuning(2.5f, 5f);
        ObjectTemplate killer = kind switch
        {
            "Charlie" => MonsterRig.Template<MurkwellGames.Runtime.NPC.Charlie>(MonsterTemplates.Charlie, tuning),
            "DoubleHead" => MonsterRig.Template<MurkwellGames.Runtime.NPC.DoubleHead>(MonsterTemplates.DoubleHead, tuning),
            "Girl" => MonsterRig.Template<MurkwellGames.Runtime.NPC.Girl>(MonsterTemplates.Girl, tuning),
            "TvHead" => MonsterRig.Template<MurkwellGames.Runtime.NPC.TvHead>(MonsterTemplates.TvHead, tuning),
            _ => MonsterRig.Template<MurkwellGames.Runtime.NPC.Witch>(MonsterTemplates.Witch, tuning),
        };
        // The killer goes into the chapter through the before step, which runs ahead of the
        // level's initialisation.
        using var s = ScreensWorld.Create(before: w => w.Chapter.monster = killer);
        var player = s.World.Player;
        var monster = s.World.Monster();
        monster.Transform.Position = player.Transform.Position + player.Transform.Forward * 1.2f;
        s.Kill();
        s.Host.Run(1.5f);

        var camera = player.playerCamera!;
        var eyes = monster.playerWatchPoint!.Position;
        var local = Vector3.Transform(eyes, camera.Transform.WorldToLocal);
        // Half the view's height at 1 m from the camera: fieldOfView is the full vertical angle in
        // degrees, so PI / 360 halves it and turns it into radians. For 60 degrees this is tan 30
        // = 0.577.
        var halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // Screen position with 0 in the middle and 1 at the edge, for a 16:9 screen. With a half
        // height of 0.577, eyes 0.1 m above the axis at 1 m give y = 0.17, inside the middle third
        // that ends at 1/3.
        var (x, y) = (local.X / (local.Z * halfHeight * 16f / 9f), local.Y / (local.Z * halfHeight));
        // Checked before x and y, because dividing by a negative depth could also place eyes
        // behind the camera in the middle of the screen.
        Assert.True(local.Z > 0.5f, $"{kind}'s eyes are {local.Z} m in front of the camera");
        Assert.True(MathF.Abs(x) < 1f / 3f && MathF.Abs(y) < 1f / 3f, $"{kind}'s eyes at ({x:0.00}, {y:0.00}) of the screen");
        Assert.True(camera.fieldOfView < 60f, "the view pushes in");
    }

    [Fact]
    public void StoneCounter_ReadsHowManyAreLeft()
    {
        using var s = ScreensWorld.Create(stones: 6);
        var count = s.Hud.soulStoneAmountLabel!;
        // Read from the level instead of assumed, so the expected text follows the list the game
        // really uses.
        var left = s.World.Controller.soulStones.Count;
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        s.World.Controller.soulStones[0].PickUp();
        // Index 0 is another stone by now, as a pickup takes the stone out of the list; hence two
        // fewer in the end.
        s.World.Controller.soulStones[0].PickUp();
        s.Host.Step();
        Assert.Equal((left - 2).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
    }

    [Fact]
    public void Joystick_HidesWhileTheKeyboardIsUsed_AndShowsAtATouch()
    {
        using var s = ScreensWorld.Create();
        var stick = s.Hud.SceneObject.GetComponentsInChildren<Grimlet.Content.Ui.TouchOnly>().Single();
        var ring = stick.GetComponent<Image>()!;

        s.World.Input.Tap(Key.W);
        s.Host.Run(0.5f);
        Assert.False(stick.Shown);
        Assert.Equal(0f, ring.color.A);

        s.World.Input.TouchDown(3, new Vector2(200f, 200f));
        s.Host.Run(0.5f);
        Assert.True(stick.Shown);
        Assert.Equal(0.14f, ring.color.A, 3);

        s.World.Input.TouchUp(3);
        // The finger is lifted first, so the mouse is the only device in use and must hide the
        // stick as a key does.
        s.World.Input.MoveMouse(new Vector2(30f, 0f));
        s.Host.Run(0.5f);
        Assert.False(stick.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ControlsHint_ShowsOnceWhenTheFirstLevelLetsThePlayerMove_ThenFades(bool seenBefore)
    {
        // The preference has to be set in the before step, ahead of the interface being built.
        using var s = ScreensWorld.Create(before: _ => { if (seenBefore) Preferences.SetInt("ControlsShown", 1); });
        var panel = s.Hud.SceneObject.Transform.Find("Left")!.Find("Controls")!.SceneObject;
        s.World.Mover.EnableMovement();
        s.Host.Run(1f);
        Assert.Equal(!seenBefore, panel.ActiveSelf);
        // Holds in both cases: showing the hint records it, and an earlier record stays.
        Assert.Equal(1, Preferences.GetInt("ControlsShown"));
        s.Host.Run(12f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ControlsHint_NamesTheBoundRunKey_AndIsGoneOnceTheMonstersWake()
    {
        using var s = ScreensWorld.Create();
        var panel = s.Hud.SceneObject.Transform.Find("Left")!.Find("Controls")!.SceneObject;
        PlayerOptions.Bind(GameAction.Run, Key.LeftControl);
        s.World.Mover.EnableMovement();
        s.Host.Run(1f);
        Assert.True(panel.ActiveSelf);
        var run = panel.GetComponentsInChildren<UIKeyHint>().Single(h => h.action == GameAction.Run);
        Assert.Equal(Controls.KeyLabel(Key.LeftControl), run.label!.Text);

        // Well before its ten seconds: the first monster awake ends it, before any can chase.
        Assert.All(LevelManager.CurrentController!.currentMonsters, m => Assert.IsType<Idle>(m.stateMachine!.CurrentState));
        LevelManager.CurrentController.currentMonsters[0].Activate();
        // Only 1.5 s have passed since movement was enabled, so the hint's own time limit cannot
        // be what hides it.
        s.Host.Run(0.5f);
        Assert.False(panel.ActiveSelf);
    }
}
