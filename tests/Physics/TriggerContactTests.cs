/*
 * Checks which enter and leave events objects receive when trigger volumes and colliders meet,
 * part, change or disappear. Each test builds a scene in a HeadlessHost, attaches a
 * ContactRecorder to the objects of interest, runs simulated time and compares the recorded events
 * in order. Events carry the other object's name, so the names given to scene objects are part of
 * the expected results. The crossing theory gets its pairs from Build, which covers the different
 * ways a body or collider can be moved.
 */
using System.Numerics;
using Grimlet.Platform;
using Grimlet.Tests.Support;

namespace Grimlet.Tests;

public class TriggerContactTests
{
    /// <summary>
    /// Names the mover's kind, how it moves and what it passes; Build turns each value into a
    /// scene.
    /// </summary>
    public enum Crossing
    {
        DynamicSolidThroughTrigger,
        DynamicTriggerThroughSolid,
        KinematicTriggerMovedByCode,
        KinematicSolidMovedByCodeThroughTrigger,
        StaticTriggerMovedByCodeOverRestingBody,
        StaticTriggerMovedByCodeOverRestingKinematicBody,
        KinematicTriggerMovedByCodePastRestingKinematicSolid,
        CharacterMoverThroughTrigger,
    }

    [Theory]
    [InlineData(Crossing.DynamicSolidThroughTrigger)]
    [InlineData(Crossing.DynamicTriggerThroughSolid)]
    [InlineData(Crossing.KinematicTriggerMovedByCode)]
    [InlineData(Crossing.KinematicSolidMovedByCodeThroughTrigger)]
    [InlineData(Crossing.StaticTriggerMovedByCodeOverRestingBody)]
    [InlineData(Crossing.StaticTriggerMovedByCodeOverRestingKinematicBody)]
    [InlineData(Crossing.KinematicTriggerMovedByCodePastRestingKinematicSolid)]
    [InlineData(Crossing.CharacterMoverThroughTrigger)]
    public void A_crossing_reaches_both_sides_once_on_entering_and_once_on_leaving(Crossing crossing)
    {
        using var host = new HeadlessHost();
        var (mover, still) = Build(crossing);
        // Attached before time first advances, so the first contact cannot be missed.
        var moverLog = mover.AddComponent<ContactRecorder>();
        var stillLog = still.AddComponent<ContactRecorder>();

        // From -3 at speed 2 the mover ends at 3. With half-widths of 0.5 the shapes overlap from
        // about x = -1 to 1, that is, between seconds 1 and 2.
        host.Run(3f);

        Assert.Equal(new[] { "enter still", "leave still" }, moverLog.events);
        Assert.Equal(new[] { "enter mover", "leave mover" }, stillLog.events);
        // Rules out a mover that stopped early, and so guards the meaning of the leave events.
        Assert.True(MathF.Abs(mover.Transform.Position.X - still.Transform.Position.X) > 2f, "the two never parted");
    }

    /// <summary>
    /// Returns a mover that starts at x = -3 and a partner at the origin. The theory expects these
    /// objects to be called "mover" and "still".
    /// </summary>
    private static (SceneObject Mover, SceneObject Still) Build(Crossing crossing)
    {
        var start = new Vector3(-3f, 0f, 0f);
        var speed = new Vector3(2f, 0f, 0f);
        switch (crossing)
        {
            case Crossing.DynamicSolidThroughTrigger:
                {
                    var mover = World.Ball("mover", start);
                    mover.AddComponent(new VelocityDriver { velocity = speed });
                    return (mover, World.Box("still", Vector3.Zero, Vector3.One, trigger: true));
                }
            // Here the trigger is the moving side and the solid box has no body, yet the solid
            // must still be told of the contact.
            case Crossing.DynamicTriggerThroughSolid:
                {
                    var mover = World.Ball("mover", start, trigger: true);
                    mover.AddComponent(new VelocityDriver { velocity = speed });
                    return (mover, World.Box("still", Vector3.Zero, Vector3.One));
                }
            case Crossing.KinematicTriggerMovedByCode:
                {
                    var mover = World.Ball("mover", start, trigger: true, kinematic: true);
                    mover.AddComponent(new TransformMover { velocity = speed });
                    return (mover, World.Box("still", Vector3.Zero, Vector3.One));
                }
            case Crossing.KinematicSolidMovedByCodeThroughTrigger:
                {
                    var mover = World.Ball("mover", start, kinematic: true);
                    mover.AddComponent(new TransformMover { velocity = speed });
                    return (mover, World.Box("still", Vector3.Zero, Vector3.One, trigger: true));
                }
            case Crossing.StaticTriggerMovedByCodeOverRestingBody:
                {
                    // A pick-up that bobs or slides has no body of its own; the resting body is what it meets.
                    var mover = World.Box("mover", start, Vector3.One, trigger: true);
                    mover.AddComponent(new TransformMover { velocity = speed });
                    return (mover, World.Ball("still", Vector3.Zero));
                }
            // Neither side is dynamic, and the side that moves is a collider without a body, so
            // the contact has to be noticed from the transform change.
            case Crossing.StaticTriggerMovedByCodeOverRestingKinematicBody:
                {
                    var mover = World.Box("mover", start, Vector3.One, trigger: true);
                    mover.AddComponent(new TransformMover { velocity = speed });
                    return (mover, World.Ball("still", Vector3.Zero, kinematic: true));
                }
            case Crossing.KinematicTriggerMovedByCodePastRestingKinematicSolid:
                {
                    // A monster walking through a shut door's leaf.
                    var mover = World.Ball("mover", start, trigger: true, kinematic: true);
                    mover.AddComponent(new TransformMover { velocity = speed });
                    return (mover, World.Ball("still", Vector3.Zero, kinematic: true));
                }
            // Values without a case of their own end up here, so a new Crossing member needs its
            // own case or it silently repeats the character scene.
            default:
                {
                    var mover = new SceneObject("mover");
                    mover.Transform.Position = start;
                    // No Rigidbody or separate collider is added: the CharacterMover alone must
                    // raise contacts. Its radius of 0.4 makes the overlap run from about -0.9 to
                    // 0.9.
                    var capsule = mover.AddComponent(new CharacterMover { radius = 0.4f, height = 1.8f });
                    mover.AddComponent(new MoveEveryFrame { mover = capsule, velocity = speed });
                    return (mover, World.Box("still", Vector3.Zero, Vector3.One, trigger: true));
                }
        }
    }

    [Fact]
    public void A_body_that_comes_to_rest_inside_a_trigger_stays_in_contact()
    {
        using var host = new HeadlessHost();
        World.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // Spans heights 0 to 2, so the ball is inside from its start at 1.5 down to its resting
        // height of 0.5.
        var zone = World.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        World.Ball("crate", new Vector3(0f, 1.5f, 0f), gravity: true);

        // Long enough for the ball to land and lie still. Coming to rest must not count as
        // leaving, nor raise a second enter.
        host.Run(8f);

        Assert.Equal(new[] { "enter crate" }, log.events);
    }

    [Fact]
    public void Only_the_colliders_own_object_hears_of_a_contact_not_its_parent()
    {
        using var host = new HeadlessHost();
        var monster = new SceneObject("monster");
        monster.Transform.Position = new Vector3(-3f, 0f, 0f);
        // The body sits on the parent and the collider on the child, so events sent to the body's
        // owner would wrongly land in parentLog.
        monster.AddComponent(new Rigidbody { isKinematic = true });
        monster.AddComponent(new TransformMover { velocity = new Vector3(2f, 0f, 0f) });
        var parentLog = monster.AddComponent<ContactRecorder>();
        var hand = new SceneObject("hand", monster.Transform);
        hand.AddComponent(new SphereCollider { radius = 0.3f, IsTrigger = true });
        var handLog = hand.AddComponent<ContactRecorder>();
        var pillar = World.Box("pillar", Vector3.Zero, Vector3.One);
        var pillarLog = pillar.AddComponent<ContactRecorder>();

        host.Run(3f);

        Assert.Empty(parentLog.events);
        Assert.Equal(new[] { "enter pillar", "leave pillar" }, handLog.events);
        Assert.Equal(new[] { "enter hand", "leave hand" }, pillarLog.events);
    }

    [Fact]
    public void Deactivating_or_destroying_one_side_ends_the_contact_with_a_leave_to_the_other()
    {
        using var host = new HeadlessHost();
        var player = World.Ball("player", Vector3.Zero, kinematic: true);
        var playerLog = player.AddComponent<ContactRecorder>();
        var stone = World.Box("stone", Vector3.Zero, Vector3.One, trigger: true);
        var stoneLog = stone.AddComponent<ContactRecorder>();
        host.Run(0.1f);
        Assert.Equal(new[] { "enter stone" }, playerLog.events);

        stone.SetActive(false);
        // Time has to advance after each change, since the contacts are compared as they stand
        // after a run.
        host.Run(0.1f);
        stone.SetActive(true);
        host.Run(0.1f);
        SceneObject.Destroy(stone);
        host.Run(0.1f);

        Assert.Equal(new[] { "enter stone", "leave stone", "enter stone", "leave stone" }, playerLog.events);
        // The side that is switched off or destroyed hears no leave itself; its log shows just the
        // two enters.
        Assert.Equal(new[] { "enter player", "enter player" }, stoneLog.events);
    }

    [Fact]
    public void A_deactivated_and_reactivated_collider_starts_a_new_contact_even_within_one_frame()
    {
        using var host = new HeadlessHost();
        var player = World.Ball("player", Vector3.Zero, kinematic: true);
        var playerLog = player.AddComponent<ContactRecorder>();
        var door = World.Box("door", Vector3.Zero, Vector3.One, trigger: true);
        host.Run(0.1f);

        // No time passes between the two calls, so comparing overlaps before and after would show
        // no change. The old contact must still end and a new one begin.
        door.SetActive(false);
        door.SetActive(true);
        host.Run(0.1f);

        Assert.Equal(new[] { "enter door", "leave door", "enter door" }, playerLog.events);
    }

    [Fact]
    public void A_trigger_resized_at_run_time_meets_what_its_new_size_reaches()
    {
        using var host = new HeadlessHost();
        // With a radius of 0.5 the player covers x from 1.5 to 2.5, out of reach of the room's
        // first edge at 0.5.
        var player = World.Ball("player", new Vector3(2f, 0f, 0f), kinematic: true);
        var log = player.AddComponent<ContactRecorder>();
        var room = World.Box("room", Vector3.Zero, Vector3.One, trigger: true);
        host.Run(0.2f);
        Assert.Empty(log.events);

        // Neither object moves. The new size puts the room's edge at 2, which reaches the player,
        // and the new centre then shifts it to -5 through -1, which leaves the player outside.
        room.GetComponent<BoxCollider>()!.size = new Vector3(4f, 1f, 1f);
        host.Run(0.2f);
        room.GetComponent<BoxCollider>()!.center = new Vector3(-3f, 0f, 0f);
        host.Run(0.2f);

        Assert.Equal(new[] { "enter room", "leave room" }, log.events);
    }

    [Fact]
    public void A_door_come_to_rest_in_a_waiting_monster_lets_it_go_when_it_walks_on()
    {
        using var host = new HeadlessHost();
        // The door first, as a level's doors come before its monsters.
        var door = World.Ball("door", new Vector3(-1.5f, 0f, 0f), kinematic: true);
        var monster = World.Ball("monster", Vector3.Zero, trigger: true, kinematic: true);
        var log = monster.AddComponent<ContactRecorder>();
        var swing = door.AddComponent(new TransformMover { velocity = new Vector3(1.5f, 0f, 0f) });
        // Carries the door from -1.5 to 0, right onto the monster.
        host.Run(1f);
        swing.velocity = Vector3.Zero;
        // Both now stand still while overlapping, and this second must add no event.
        host.Run(1f);
        Assert.Equal(new[] { "enter door" }, log.events);

        monster.AddComponent(new TransformMover { velocity = new Vector3(3f, 0f, 0f) });
        // The monster ends at 4.5, far beyond the distance of 1 at which the two balls part. The
        // door stays still, so the leave has to come from the monster's movement.
        host.Run(1.5f);

        Assert.Equal(new[] { "enter door", "leave door" }, log.events);
    }

    [Fact]
    public void Two_static_volumes_never_meet()
    {
        using var host = new HeadlessHost();
        var a = World.Box("a", Vector3.Zero, Vector3.One, trigger: true);
        var log = a.AddComponent<ContactRecorder>();
        // The boxes overlap by 0.8 along x, but neither has a body, so no contact is expected even
        // though one is a trigger.
        World.Box("b", new Vector3(0.2f, 0f, 0f), Vector3.One);

        host.Run(0.5f);

        Assert.Empty(log.events);
    }

    private sealed class MoveEveryFrame : SceneComponent
    {
        /// <summary>
        /// Must be set before the first frame, because OnFrame uses it without a null check.
        /// </summary>
        public CharacterMover? mover;
        public Vector3 velocity;

        /// <summary>
        /// Scaling by the frame time makes the distance depend on elapsed time, not on the number
        /// of frames: 2 units a second for 3 seconds gives 6.
        /// </summary>
        protected internal override void OnFrame() => mover!.Move(velocity * Time.DeltaTime);
    }
}
