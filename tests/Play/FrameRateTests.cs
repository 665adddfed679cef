using System.Numerics;
using System.Runtime.CompilerServices;
using Grimlet.Content.Play;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Tests.Play;

/// <summary>The game keeps its pace per second of game time, not per frame: the same speeds and times at 60, 15 and 4 frames a second.</summary>
public class FrameRateTests
{
    // Four a second is a machine under heavy load: the world may slow down, but all of it alike.
    private static readonly float[] _frameTimes = { 1f / 60f, 1f / 15f, 1f / 4f };

    /// <summary>What is measured, what it should come to (units or seconds) and how close.</summary>
    public static TheoryData<string, float, float> Paces => new()
    {
        { "walk", PlayerRig.WalkSpeed, 0.05f },
        { "boosted walk", PlayerRig.SprintSpeed, 0.05f },
        { "run sideways", PlayerRig.RunSpeed, 0.05f },
        { "breath of a run", Stamina.RunSeconds, 0.07f },
        { "monster", 2.5f, 0.05f },
        { "door opening", DoorOpenSeconds, 0.07f },
        { "invisibility", PlayWorld.durations[0], 0.07f },
        { "stun", PlayWorld.durations[0], 0.07f },
        { "turn back", 0.25f, 0.07f },
    };

    /// <summary>The door swing covers 90 % of its way in ln 10 / sharpness seconds.</summary>
    private static float DoorOpenSeconds => MathF.Log(10f) / new DoorSwing().sharpness;

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_pace_is_the_same_at_60_15_and_4_frames_a_second(string what, float expected, float within)
    {
        var measured = _frameTimes.Select(dt => Measure(what, dt)).ToArray();
        var report = string.Join(", ", _frameTimes.Select((dt, i) => $"{measured[i]:F3} at {1f / dt:F0} fps"));
        for (var i = 0; i < measured.Length; i++)
            Assert.True(MathF.Abs(measured[i] - expected) <= within + _frameTimes[i], $"{what}: {report}; expected {expected:F3}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 15f)]
    [InlineData(1f / 4f)]
    public void Walking_at_a_door_using_it_and_walking_on_passes_through(float dt)
    {
        using var w = PlayWorld.Create(stones: 0).Initialized();
        w.Mover.EnableMovement();
        var door = Door(new Vector3(0f, 0f, 4f));
        // As the interact key is pressed when the button comes up.
        Player.OnInteractableObjectSet += o => o?.Interact();
        w.Input.KeyDown(Key.W);

        w.Host.StepUntilOrFail(() => !door.closed, (int)(3f / dt), dt);
        // Time enough to walk the doorway's width twice over at the walk's pace.
        w.Host.Run(11f / PlayerRig.WalkSpeed, dt);

        Assert.True(w.Player.Transform.Position.Z > 6f, $"the player stopped at {w.Player.Transform.Position}");
    }

    // Two doors facing each other across a corridor, as in the Hotel's east wing: their volumes meet, so
    // the player walks into the second one's before leaving the first one's, at 8 frames a second both
    // in the same frame. The interact button must still be up when the frame ends.
    [Theory]
    [InlineData(1f / 60f, -3.8f)]
    [InlineData(1f / 8f, -3.8f)]
    [InlineData(1f / 8f, -4.3f)]
    public void Through_an_open_door_to_a_shut_one_facing_it_the_shut_one_is_offered_and_used(float dt, float startZ)
    {
        using var w = PlayWorld.Create(stones: 0).Initialized();
        w.Mover.EnableMovement();
        var first = Door(new Vector3(0f, 0f, -5f));
        var second = Door(new Vector3(0f, 0f, -2f));
        first.TryToOpen(1);
        w.Host.Run(1f, dt);
        InteractableObject? shown = null;
        Player.OnInteractableObjectSet += o => shown = o;
        w.Player.Transform.Position = new Vector3(0f, 0f, startZ);
        w.Input.KeyDown(Key.W);

        // As a person presses the interact key while its button is up at a shut door.
        for (var t = 0f; t < 3f && second.closed; t += dt)
        {
            if (shown is DoorTrigger { doorToOpen.closed: true } trigger) trigger.Interact();
            w.Host.Step(dt);
        }
        w.Host.Run(1f, dt);

        Assert.False(second.closed, $"the player pushed at the shut door from {w.Player.Transform.Position}");
        Assert.True(w.Player.Transform.Position.Z > -1f, $"the player stopped at {w.Player.Transform.Position}");
    }

    private static float Measure(string what, float dt)
    {
        using var w = PlayWorld.Create(stones: 0).Initialized();
        w.Mover.EnableMovement();
        var host = w.Host;
        var player = w.Player;
        switch (what)
        {
            case "walk":
            case "boosted walk":
            case "run sideways":
                w.Mover.speedBoostActivated = what == "boosted walk";
                player.Transform.Position = new Vector3(-8f, 0f, -8f);
                if (what == "run sideways")
                {
                    // Facing west, the right hand is north, away from the spawn room's walls there are none.
                    player.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
                    w.Input.KeyDown(Key.D);
                    w.Input.KeyDown(Key.LeftShift);
                }
                else w.Input.KeyDown(Key.W);
                return SpeedOf(host, player.Transform, dt);
            case "monster":
                {
                    var monster = w.Monster();
                    player.Transform.Position = new Vector3(-8f, 0f, 8f);
                    monster.Activate();
                    monster.agent!.SetDestination(new Vector3(-8f, 0f, -8f));
                    return SpeedOf(host, monster.Transform, dt);
                }
            case "door opening":
                {
                    var door = Door(new Vector3(5f, 0f, 0f));
                    var hinge = door.Transform.Find("Hinge")!;
                    host.Step(dt);
                    door.TryToOpen(0);
                    var open = new DoorSwing().OpenYawFor(0);
                    return SecondsUntil(host, dt, () => MathF.Abs(Yaw(hinge)) >= 0.9f * MathF.Abs(open));
                }
            case "invisibility":
                player.StartFrameTask(new Invisibility { bonusItem = w.Items[0] }.EActivateBonus(null));
                return SecondsUntil(host, dt, () => !player.invisible);
            case "stun":
                {
                    var monster = w.Monster();
                    monster.Activate();
                    player.StartFrameTask(new Stun { bonusItem = w.Items[3] }.EActivateBonus(null));
                    return SecondsUntil(host, dt, () => !monster.stunned);
                }
            case "breath of a run":
                w.Input.KeyDown(Key.W);
                w.Input.KeyDown(Key.LeftShift);
                return SecondsUntil(host, dt, () => w.Mover.Stamina.LockedOut);
            case "turn back":
                player.StartFrameTask(w.Mover.Rotate(0.25f));
                return SecondsUntil(host, dt, () => !w.Mover.rotating);
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    /// <summary>Metres a second over the second after it got going.</summary>
    private static float SpeedOf(HeadlessHost host, Transform moving, float dt)
    {
        host.Run(0.4f, dt);
        var from = moving.Position;
        var start = Time.SinceStart;
        host.Run(1f, dt);
        var flat = moving.Position - from;
        flat.Y = 0f;
        return flat.Length() / (Time.SinceStart - start);
    }

    /// <summary>Game seconds until the condition holds, counted from now.</summary>
    private static float SecondsUntil(HeadlessHost host, float dt, Func<bool> condition,
        [CallerArgumentExpression(nameof(condition))] string? waitedFor = null)
    {
        var start = Time.SinceStart;
        host.StepUntilOrFail(condition, (int)(30f / dt), dt, waitedFor);
        return Time.SinceStart - start;
    }

    private static float Yaw(Transform t)
    {
        var e = t.LocalEulerAngles.Y;
        return e > 180f ? e - 360f : e;
    }

    private static Door Door(Vector3 at) =>
        LevelRules.AddDoor(SceneObject.Instantiate(DoorTemplates.Door(new Material()), at, Quaternion.Identity)!, locked: false);
}
