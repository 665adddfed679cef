/*
 * Plays the templates' animations in a headless host and judges them by the poses they reach. The
 * door, exit and monster tests set animator parameters, run the host for some seconds and then
 * read transforms. OpenedAndRested repeats one door run at a chosen frame time, so results from
 * several frame rates can be compared. The last two tests check that monsters differ in outline
 * and pick-ups in light colour.
 */
using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Tests.Templates;

public class TemplateAnimationTests
{
    [Theory]
    [InlineData(0, -1f)]   // opened from the front (+Z): the leaf swings back, towards -Z
    [InlineData(1, 1f)]    // opened from behind: it swings towards +Z
    public void A_door_swings_away_from_the_side_it_is_opened_from_and_closes_again(int side, float expectedZSign)
    {
        using var host = new HeadlessHost();
        var door = SceneObject.Instantiate(DoorTemplates.Door(new Material()), Vector3.Zero, Quaternion.Identity)!;
        var animator = door.GetComponent<Animator>()!;
        var leaf = door.Transform.Find("Hinge")!.Find("Leaf")!;
        host.Step();
        animator.SetInteger(DoorSwing.SideIndex, side);
        animator.SetBool(DoorSwing.OpenDoor, true);
        host.Run(2f);
        // The door stands at the origin, so the sign of the leaf's Z tells which way it swung.
        Assert.Equal(expectedZSign, MathF.Sign(leaf.Position.Z));
        Assert.True(MathF.Abs(leaf.Position.Z) > 0.4f, "the door should be wide open");
        animator.SetBool(DoorSwing.OpenDoor, false);
        host.Run(3f);
        Assert.True(MathF.Abs(leaf.Position.Z) < 0.02f, "the door should be shut again");
    }

    /// <summary>Opens a door and lets it come to rest at frames of <paramref name="frame"/> seconds; the leaf's pose and its body's, and whether it was posed again at rest.</summary>
    private static (Vector3 Leaf, Quaternion LeafTurn, Vector3 Body, Quaternion BodyTurn, bool PosedAtRest) OpenedAndRested(float frame, bool open)
    {
        using var host = new HeadlessHost();
        var door = SceneObject.Instantiate(DoorTemplates.Door(new Material()), Vector3.Zero, Quaternion.Identity)!;
        var leaf = door.Transform.Find("Hinge")!.Find("Leaf")!;
        host.Step(frame);
        door.GetComponent<Animator>()!.SetBool(DoorSwing.OpenDoor, open);
        host.Run(5f, frame);
        // Five seconds are enough for the swing to end. The version is read then and again a
        // second later, and a difference means the leaf was posed while at rest.
        var version = leaf.Version;
        host.Run(1f, frame);
        var body = leaf.SceneObject.GetComponent<Rigidbody>()!.body!;
        return (leaf.Position, leaf.Rotation, body.Position, body.Rotation, leaf.Version != version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_at_rest_is_not_posed_again_and_stands_the_same_whatever_frames_brought_it_there(bool open)
    {
        // The loading screen and play run at other frame rates: a resting door must not remember which.
        var rested = new[] { 1f / 60f, 1f / 24f, 1f / 144f }.Select(frame => OpenedAndRested(frame, open)).ToArray();
        foreach (var r in rested)
        {
            Assert.False(r.PosedAtRest);
            // The body stands exactly where the leaf is, not a hair off where its last move left it.
            Assert.Equal((r.Leaf, r.LeafTurn), (r.Body, r.BodyTurn));
        }
        // The comparison is exact, without a tolerance, so even a rounding difference between
        // frame rates fails.
        Assert.All(rested, r => Assert.Equal(rested[0], r));
        // Without this, a door that never moved would also pass as resting the same at every frame
        // rate.
        if (open) Assert.True(MathF.Abs(rested[0].Leaf.Z) > 0.4f, "the door should be wide open");
    }

    [Fact]
    public void The_exit_opens_on_its_trigger_away_from_the_level_and_stays_open()
    {
        using var host = new HeadlessHost();
        var exit = SceneObject.Instantiate(DoorTemplates.ExitDoor, Vector3.Zero, Quaternion.Identity)!;
        var leaf = exit.Transform.Find("Hinge")!.Find("Leaf")!;
        // A second without any trigger shows that the exit does not open by itself.
        host.Run(1f);
        Assert.True(MathF.Abs(leaf.Position.Z) < 0.01f, "shut until told");
        exit.GetComponent<Animator>()!.SetTrigger(ExitDoorSwing.OpenDoor);
        host.Run(4f);
        Assert.True(leaf.Position.Z > 0.4f);
        // The trigger must be used up by the opening, while the leaf stays open without it.
        Assert.False(exit.GetComponent<Animator>()!.IsTriggerSet(ExitDoorSwing.OpenDoor));
    }

    [Fact]
    public void A_monster_lunges_on_Kill_sags_while_stunned_and_walks_again_on_Patrol()
    {
        using var host = new HeadlessHost();
        var monster = SceneObject.Instantiate(MonsterTemplates.Charlie, Vector3.Zero, Quaternion.Identity)!;
        var animator = monster.GetComponent<Animator>()!;
        var motion = (MonsterAnimation)animator.Controller!;
        var body = monster.Transform.Find("Body")!;
        // Read before the first step, so it is the template's own pose and not an animated one.
        var rest = body.LocalPosition;
        var arm = body.Find("LeftArm")!;
        host.Step();

        animator.SetTrigger(MonsterAnimation.Kill);
        host.Run(0.6f);
        Assert.Equal(MonsterMotion.Kill, motion.Motion);
        Assert.True(body.LocalPosition.Z > rest.Z + 0.3f, "the body lunges forward");
        // An arm hangs along -Y, so turning that vector by the joint's rotation gives the arm's
        // direction. A Z above 0.8 puts it within about 37 degrees of straight ahead.
        Assert.True(Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Z > 0.8f, "the arms reach forward");

        // The stun is set after the lunge without resetting anything, so it has to take over from
        // the Kill motion.
        animator.SetBool(MonsterAnimation.IsStunned, true);
        host.Run(2f);
        Assert.True(body.LocalPosition.Y < rest.Y - 0.08f, "a stunned monster sags");

        animator.SetBool(MonsterAnimation.IsStunned, false);
        animator.SetTrigger(MonsterAnimation.Patrol);
        var swing = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // Walking at its pace: the gait is sized by how fast it really moves.
            monster.Transform.Position += new Vector3(0f, 0f, 1.6f * HeadlessHost.DefaultStep);
            host.Step();
            // Z is 0 for a leg hanging straight down, so passing 0.1 both ways means a swing of
            // nearly 6 degrees to each side.
            swing.Add(Vector3.Transform(-Vector3.UnitY, body.Find("LeftLeg")!.LocalRotation).Z);
        }
        Assert.Equal(MonsterMotion.Patrol, motion.Motion);
        Assert.True(swing.Max() > 0.1f && swing.Min() < -0.1f, "the legs swing both ways while patrolling");
    }

    [Fact]
    public void The_five_monsters_stand_apart_in_height_or_width_and_every_one_has_glowing_eyes()
    {
        using var host = new HeadlessHost();
        var sizes = new List<(string Name, Vector3 Size)>();
        foreach (var template in MonsterTemplates.All)
        {
            var m = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
            // Only the default layer is measured, which keeps parts on other layers, such as the
            // map mark, out of the outline.
            var parts = m.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Layer == Layers.Default).ToList();
            Assert.Contains(parts, r => r.material.emissionStrength > 1f);
            // Each mesh's box is moved into world space before merging, so the joints' offsets
            // count towards the size.
            var b = parts.Select(r => r.mesh!.Bounds.Transformed(r.Transform.LocalToWorld)).Aggregate((a, c) => new Bounds(Vector3.Min(a.Min, c.Min), Vector3.Max(a.Max, c.Max)));
            sizes.Add((template.Name, b.Size));
            foreach (var joint in new[] { "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg", "WatchPoint", "MapIcon" })
                Assert.NotNull(FindDeep(m.Transform, joint));
        }
        for (var i = 0; i < sizes.Count; i++)
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var (a, b) = (sizes[i].Size, sizes[j].Size);
                // One clear difference is enough: heights of 1.8 and 1.95 pass even at equal
                // widths, while 1.8 and 1.85 need widths more than 0.15 apart.
                var differ = MathF.Abs(a.Y - b.Y) > 0.1f || MathF.Abs(a.X - b.X) > 0.15f;
                Assert.True(differ, $"{sizes[i].Name} and {sizes[j].Name} have the same outline");
            }
    }

    [Fact]
    public void Pick_ups_bob_and_each_glows_in_its_own_colour()
    {
        using var host = new HeadlessHost();
        var templates = new[] { PickupTemplates.SoulStone, PickupTemplates.Invisibility, PickupTemplates.Speed, PickupTemplates.Tracker, PickupTemplates.Stun };
        var colours = new HashSet<Color>();
        foreach (var t in templates)
        {
            var p = SceneObject.Instantiate(t, Vector3.Zero, Quaternion.Identity)!;
            Assert.True(p.GetComponent<SphereCollider>()!.IsTrigger);
            colours.Add(p.GetComponentInChildren<PointLight>()!.color);
        }
        // The set drops repeated colours, so two pick-ups sharing one would leave 4 colours for 5
        // templates.
        Assert.Equal(templates.Length, colours.Count);
        // Only the first bobbing shape found is followed; its lowest and highest points over 120
        // steps must lie more than 0.1 apart.
        var shape = SceneObject.FindAll<Bobbing>()[0].Transform;
        var heights = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            heights.Add(shape.LocalPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.1f);
    }

    /// <summary>
    /// Checks each child before that child's own subtree, and never the starting transform itself.
    /// Null means that no descendant has the name.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }
}
