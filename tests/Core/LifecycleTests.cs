/*
 * Pins down when component callbacks run and in which order, from creation to destruction. Probes
 * write their callbacks to a Journal, and each test steps a headless host and compares the entries
 * taken since the last look. Activation and deactivation act inside the call that causes them, the
 * first-frame callback waits for the next frame, and destruction waits for the end of the frame.
 * Many tests run one frame and throw away its entries first, so that only the change under test is
 * left to compare.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class LifecycleTests
{
    // One fixed step per frame, so every frame after the first has exactly one physics step.
    private const float Step = 0.02f;

    [Fact]
    public void Callbacks_follow_the_lifecycle_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = new SceneObject("A");
        obj.AddComponent(new Probe { journal = journal });
        Assert.Equal(["A.created", "A.activated"], journal.Take());

        host.Step(Step);
        // No physics entry yet: the fixed step comes before the first-frame callback in a frame,
        // and a component takes part in physics only once it has started.
        Assert.Equal(["A.firstFrame", "A.frame", "A.late"], journal.Take());
        host.Step(Step);
        Assert.Equal(["A.physics", "A.frame", "A.late"], journal.Take());

        obj.SetActive(false);
        Assert.Equal(["A.deactivated"], journal.Take());
        host.Step(Step);
        Assert.Empty(journal.Take());

        obj.SetActive(true);
        host.Step(Step);
        // Creation and first frame happen once in a component's life, so they are not repeated. As
        // the component has already started, it gets its physics step in this very frame.
        Assert.Equal(["A.activated", "A.physics", "A.frame", "A.late"], journal.Take());

        SceneObject.Destroy(obj);
        // Destroy only marks the object. It still gets one complete frame before the deactivated
        // and destroyed callbacks.
        Assert.False(obj.IsDestroyed);
        host.Step(Step);
        Assert.Equal(["A.physics", "A.frame", "A.late", "A.deactivated", "A.destroyed"], journal.Take());
        Assert.True(obj.IsDestroyed);
        host.Step(Step);
        Assert.Empty(journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_built_inactive_creates_its_components_only_when_activated(bool inactiveThroughParent)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new SceneObject("Parent", active: !inactiveThroughParent);
        // Exactly one of the two objects is inactive in each case: the parent when the flag is
        // true, the object itself when it is false. Either one is enough to hold back creation.
        var obj = new SceneObject("A", parent.Transform, active: inactiveThroughParent);
        var probe = obj.AddComponent(new Probe { journal = journal });
        host.Steps(3);
        Assert.Empty(journal.Take());
        Assert.False(obj.ActiveInHierarchy);

        (inactiveThroughParent ? parent : obj).SetActive(true);
        Assert.Equal(["A.created", "A.activated"], journal.Take());
        host.Step();
        Assert.Equal(["A.firstFrame", "A.frame", "A.late"], journal.Take());
        // The three frames spent inactive were not counted.
        Assert.Equal(1, probe.Frames);
    }

    [Fact]
    public void Destroying_an_object_that_never_came_to_life_calls_nothing()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var obj = new SceneObject("A", active: false);
        obj.AddComponent(new Probe { journal = journal });
        SceneObject.Destroy(obj);
        host.Step();
        // A component that was never created gets no deactivated or destroyed callback either, so
        // cleanup code cannot rely on running without a matching creation.
        Assert.Empty(journal.Take());
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Activation_during_the_frame_loop_wakes_at_once_and_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var trigger = false;
        var b = new SceneObject("B", active: false);
        var c = new SceneObject("C");
        new SceneObject("A").AddComponent(new Probe
        {
            journal = journal,
            onFrame = _ =>
            {
                // The trigger keeps the first frame quiet and is cleared on use, so the change
                // happens exactly once.
                if (!trigger) return;
                trigger = false;
                b.SetActive(true);
                c.SetActive(false);
            },
        });
        c.AddComponent(new Probe { journal = journal });
        b.AddComponent(new Probe { journal = journal });
        host.Step();
        // Drops the creation and first-frame entries of A and C.
        journal.Take();

        trigger = true;
        host.Step();
        // C was deactivated before its turn, so it is skipped; B waits for the next frame.
        Assert.Equal(["A.frame", "B.created", "B.activated", "C.deactivated", "A.late"], journal.Take());
        host.Step();
        // First-frame callbacks run ahead of the frame callbacks of all components, so
        // B.firstFrame precedes A.frame. A then comes before B although object B was built first.
        Assert.Equal(["B.firstFrame", "A.frame", "B.frame", "A.late", "B.late"], journal.Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var trigger = false;
        var b = new SceneObject("B");
        var child = new SceneObject("Child", b.Transform);
        var stillAliveInFrame = false;
        new SceneObject("A").AddComponent(new Probe
        {
            journal = journal,
            onFrame = _ =>
            {
                if (!trigger) return;
                trigger = false;
                SceneObject.Destroy(b);
                // The second call must have no effect; the journal below shows each callback of B
                // just once.
                SceneObject.Destroy(b);
                stillAliveInFrame = !b.IsDestroyed && b.ActiveInHierarchy;
            },
        });
        b.AddComponent(new Probe { journal = journal });
        child.AddComponent(new Probe { journal = journal });
        host.Step();
        journal.Take();

        trigger = true;
        host.Step();
        Assert.True(stillAliveInFrame);
        // B and its child still finish the frame in which they were destroyed. After that the
        // whole tree is deactivated before any of it is destroyed, so a deactivated callback can
        // still reach parents and children that are not yet destroyed.
        Assert.Equal(
            ["A.frame", "B.frame", "Child.frame", "A.late", "B.late", "Child.late",
             "B.deactivated", "Child.deactivated", "B.destroyed", "Child.destroyed"],
            journal.Take());
        Assert.True(b.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(b, host.Engine.Scenes.ActiveScene.RootObjects);
        // Inactive objects are searched too, so only the probe of A may be left.
        Assert.Single(SceneObject.FindAll<Probe>(includeInactive: true));
        host.Step();
        Assert.Equal(["A.frame", "A.late"], journal.Take());
    }

    [Fact]
    public void Components_added_while_the_loop_runs_wake_at_once_and_start_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var trigger = false;
        var e = new SceneObject("E");
        new SceneObject("A").AddComponent(new Probe
        {
            journal = journal,
            onFrame = _ =>
            {
                if (!trigger) return;
                trigger = false;
                // Covers both ways to add during the loop: a new object here, and an object that
                // already existed on the next line.
                new SceneObject("D").AddComponent(new Probe { journal = journal });
                e.AddComponent(new Probe { journal = journal });
            },
        });
        host.Step();
        journal.Take();

        trigger = true;
        host.Step();
        Assert.Equal(["A.frame", "D.created", "D.activated", "E.created", "E.activated", "A.late"], journal.Take());
        host.Step();
        // Both newcomers get their first frame before A runs its normal one, then join the loop
        // behind A in the order they were added.
        Assert.Equal(
            ["D.firstFrame", "E.firstFrame", "A.frame", "D.frame", "E.frame", "A.late", "D.late", "E.late"],
            journal.Take());
    }

    [Fact]
    public void The_enabled_flag_switches_a_component_without_touching_its_siblings()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var obj = new SceneObject("A");
        // The label replaces the object name in the journal, which tells apart probes on the same
        // object. The sibling has no journal and adds no entries.
        var probe = obj.AddComponent(new Probe { journal = journal, label = "P" });
        var sibling = obj.AddComponent(new Probe());
        host.Step();
        journal.Take();

        probe.Enabled = false;
        Assert.Equal(["P.deactivated"], journal.Take());
        Assert.False(probe.IsActiveAndEnabled);
        host.Steps(2);
        Assert.Empty(journal.Take());
        // One frame before the switch and two after it: the sibling never stopped.
        Assert.Equal(3, sibling.Frames);

        // Deactivating the object of a disabled component sends nothing more.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Empty(journal.Take());

        probe.Enabled = true;
        Assert.Equal(["P.activated"], journal.Take());
        host.Step();
        // No first-frame entry, because the probe had already started before it was disabled.
        Assert.Equal(["P.frame", "P.late"], journal.Take());
    }

    [Fact]
    public void A_component_added_disabled_is_created_but_starts_only_when_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        // Enabled is set in the initializer, so it is already false when AddComponent runs the
        // creation callback.
        var probe = new SceneObject("A").AddComponent(new Probe { journal = journal, Enabled = false });
        Assert.Equal(["A.created"], journal.Take());
        host.Steps(2);
        Assert.Empty(journal.Take());

        probe.Enabled = true;
        host.Step();
        // The first frame is tied to being enabled, not to being created, so it comes only now,
        // after two idle frames.
        Assert.Equal(["A.activated", "A.firstFrame", "A.frame", "A.late"], journal.Take());
    }

    [Fact]
    public void DestroyComponent_removes_one_component_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        var obj = new SceneObject("A");
        var doomed = obj.AddComponent(new Probe { journal = journal, label = "Doomed" });
        var kept = obj.AddComponent(new Probe { journal = journal, label = "Kept" });
        host.Step();
        journal.Take();

        SceneObject.DestroyComponent(doomed);
        // Lookups still return the doomed component until the frame ends; only then does the
        // second probe become the first match.
        Assert.Same(doomed, obj.GetComponent<Probe>());
        host.Step();
        Assert.Equal(
            ["Doomed.frame", "Kept.frame", "Doomed.late", "Kept.late", "Doomed.deactivated", "Doomed.destroyed"],
            journal.Take());
        Assert.True(doomed.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Same(kept, obj.GetComponent<Probe>());
        Assert.Equal([kept], obj.Components);
        host.Step();
        Assert.Equal(["Kept.frame", "Kept.late"], journal.Take());
    }

    /// <summary>
    /// These names serve twice: they choose the hook that throws, and they must appear in the
    /// logged warning. A name without a case in the switch would cause no failure, and the check
    /// for warnings would then fail.
    /// </summary>
    public static TheoryData<string> Callbacks => new()
    {
        "OnCreated", "OnActivated", "OnFirstFrame", "OnFrame", "OnPhysicsStep", "OnLateFrame", "OnDeactivated", "OnDestroyed",
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void An_exception_in_a_callback_is_logged_with_the_object_name_and_the_loop_goes_on(string callback)
    {
        using var host = new HeadlessHost();
        var faulty = new Probe();
        Action<Probe> fail = _ => throw new InvalidOperationException("the candle went out");
        // The hook is set before AddComponent, because OnCreated and OnActivated already run
        // inside that call.
        switch (callback)
        {
            case "OnCreated": faulty.onCreated = fail; break;
            case "OnActivated": faulty.onActivated = fail; break;
            case "OnFirstFrame": faulty.onFirstFrame = fail; break;
            case "OnFrame": faulty.onFrame = fail; break;
            case "OnPhysicsStep": faulty.onPhysicsStep = fail; break;
            case "OnLateFrame": faulty.onLateFrame = fail; break;
            case "OnDeactivated": faulty.onDeactivated = fail; break;
            case "OnDestroyed": faulty.onDestroyed = fail; break;
        }
        var obj = new SceneObject("Haunted Door");
        obj.AddComponent(faulty);
        var sibling = obj.AddComponent(new Probe());
        var other = new SceneObject("Other").AddComponent(new Probe());

        // The calls from here on reach each of the eight callbacks at least once. Two frames are
        // needed for a physics step, and the toggle repeats deactivation and activation.
        host.Steps(2, Step);
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(Step);
        SceneObject.Destroy(obj);
        host.Step(Step);
        host.Step(Step);

        var warnings = host.Log.Entries.Where(e => e.Message.Contains("the candle went out")).ToList();
        Assert.NotEmpty(warnings);
        Assert.All(warnings, w =>
        {
            Assert.Equal(LogLevel.Warning, w.Level);
            Assert.Contains($"{callback} on 'Haunted Door'", w.Message);
        });
        // Two frames, one after the toggle and one in which Destroy is pending make 4. The count
        // holds even when the frame callback itself throws, so a failure does not switch the
        // component off.
        Assert.Equal(4, faulty.Frames);
        Assert.Equal(4, sibling.Frames);
        Assert.True(sibling.IsDestroyed);
        // The bystander runs in all 5 frames, including the last one after the destruction.
        Assert.Equal(5, other.Frames);
    }
}
