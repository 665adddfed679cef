/*
 * Tests how an ObjectTemplate is turned into live objects. Instantiate runs the template's build
 * function, places the root, and lets the components come to life only when the whole tree stands.
 * The tests cover the order of callbacks, the world or local pose of the copy, copies under an
 * inactive parent, and a build function that throws.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class ObjectTemplateTests
{
    /// <summary>
    /// Builds a root with one child, and a new tree on each run. The root's probe is added before
    /// Wick exists, so its creation callback finds the child only if callbacks are held back until
    /// the build is done.
    /// </summary>
    private static ObjectTemplate Lantern(Journal journal) => new("Lantern", () =>
    {
        var root = new SceneObject("Lantern");
        root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        root.AddComponent(new Probe
        {
            journal = journal,
            onCreated = p =>
            {
                var wick = p.Transform.Find("Wick")?.SceneObject.GetComponent<Probe>();
                journal.Add(wick is null ? "no wick" : "wick found");
            },
        });
        new SceneObject("Wick", root.Transform).AddComponent(new Probe { journal = journal });
        // Marks the end of the build in the journal; creation entries must come after it.
        journal.Add("built");
        return root;
    });

    [Fact]
    public void Components_come_to_life_after_the_whole_tree_is_built()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var template = Lantern(journal);

        var first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The root is created and activated completely before its child is created. "wick found"
        // sits between the two because the probe logs its creation first and then calls the hook.
        Assert.Equal(["built", "Lantern.created", "wick found", "Lantern.activated", "Wick.created", "Wick.activated"], journal.Take());
        var second = SceneObject.Instantiate(template);
        journal.Take();

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Two copies with two probes each.
        Assert.Equal(4, SceneObject.FindAll<Probe>().Count);
        host.Step();
        Assert.Equal(4, journal.Take().Count(l => l.EndsWith(".firstFrame", StringComparison.Ordinal)));
    }

    [Fact]
    public void Instantiate_places_the_copy_in_world_space_under_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new Vector3(5f, 0f, 2f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The turn and the scale of 2 make sure that the given world pose is really converted to a
        // local one; a plain copy of the values would end up elsewhere.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var position = new Vector3(1f, 2f, 3f);
        var rotation = MathUtil.FromEuler(10f, 20f, 30f);

        var loose = SceneObject.Instantiate(Lantern(new Journal()), position, rotation)!;
        var held = SceneObject.Instantiate(Lantern(new Journal()), position, rotation, parent.Transform)!;

        Assert.Null(loose.Transform.Parent);
        Assert.Contains(loose, host.Engine.Scenes.ActiveScene.RootObjects);
        // The given position replaces the template's own (0, 1, 0) and is not added to it.
        Check.Near(position, loose.Transform.Position);
        Check.SameRotation(rotation, loose.Transform.Rotation);

        Assert.Same(parent.Transform, held.Transform.Parent);
        // Only objects without a parent are scene roots.
        Assert.DoesNotContain(held, held.Scene.RootObjects);
        Check.Near(position, held.Transform.Position);
        Check.SameRotation(rotation, held.Transform.Rotation);
    }

    [Fact]
    public void Instantiate_with_only_a_parent_keeps_the_template_local_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new Vector3(5f, 0f, 2f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var copy = SceneObject.Instantiate(Lantern(new Journal()), parent.Transform)!;

        Check.Near(new Vector3(0f, 1f, 0f), copy.Transform.LocalPosition);
        // The local offset (0, 1, 0) lies on the axis of the parent's yaw, so the turn leaves it
        // alone: (5, 0, 2) + (0, 1, 0) = (5, 1, 2).
        Check.Near(new Vector3(5f, 1f, 2f), copy.Transform.Position);
        Check.SameRotation(parent.Transform.Rotation, copy.Transform.Rotation);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_waits_for_its_activation()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var parent = new SceneObject("Crate", active: false);
        SceneObject.Instantiate(Lantern(journal), parent.Transform);
        // The build function runs at once even under an inactive parent; only the callbacks wait.
        Assert.Equal(["built"], journal.Take());
        host.Step();
        Assert.Empty(journal.Take());

        parent.SetActive(true);
        Assert.Equal(["Lantern.created", "wick found", "Lantern.activated", "Wick.created", "Wick.activated"], journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_template_that_throws_leaves_nothing_behind_and_the_loop_goes_on(bool underParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Throws after both objects and their probes exist, so there is a half-built tree to clean
        // up.
        var broken = new ObjectTemplate("Broken Cabinet", () =>
        {
            var root = new SceneObject("Cabinet");
            root.AddComponent(new Probe { journal = journal });
            new SceneObject("Drawer", root.Transform).AddComponent(new Probe { journal = journal });
            throw new InvalidOperationException("hinge missing");
        });
        var parent = new SceneObject("Wall");
        var watcher = new SceneObject("Watcher").AddComponent(new Probe());
        var scene = host.Engine.Scenes.ActiveScene;

        var copy = underParent
            ? SceneObject.Instantiate(broken, parent.Transform)
            : SceneObject.Instantiate(broken, Vector3.Zero, Quaternion.Identity);

        // The exception does not reach the caller. It is logged as one warning, and the result is
        // null, which callers have to expect.
        Assert.Null(copy);
        var warning = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Broken Cabinet", warning.Message);
        Assert.Contains("hinge missing", warning.Message);
        // Neither the half-built root nor its drawer may stay in the scene, and the order of the
        // two older roots is unchanged.
        Assert.Equal([parent, watcher.SceneObject], scene.RootObjects);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal([watcher], SceneObject.FindAll<Probe>(includeInactive: true));

        host.Steps(2);
        // The probes of the failed build never came to life, so not even a destroyed callback is
        // sent.
        Assert.Empty(journal.Take());
        Assert.Equal(2, watcher.Frames);
        // A later build must work normally, so the failed one may not leave callbacks held back.
        Assert.NotNull(SceneObject.Instantiate(Lantern(new Journal())));
    }
}
