/*
 * Exercises the scene manager on a headless host: loading, activation, unloading and where new
 * objects land. Tests register builders by name, start loads or unloads, and step the host by
 * hand, since queued work completes only as frames run. Probe components write their lifecycle
 * lines to a journal, and taking the lines also clears them, so each check sees only what happened
 * since the last one. Failures in builders, templates and callbacks are expected as warnings in
 * the host's log, with the frame loop still running.
 */
using System.Collections;
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class SceneManagerTests
{
    /// <summary>Registers a scene holding one object of the scene's name with a probe.</summary>
    private static void RegisterProbeScene(HeadlessHost host, string name, Journal journal) =>
        host.Engine.Scenes.Register(name, _ => new SceneObject(name).AddComponent(new Probe { journal = journal }));

    /// <summary>
    /// A load needs frames to finish, so this steps the host until the operation is done and fails
    /// after ten frames. The scene is read only then, because it belongs to a finished load.
    /// </summary>
    private static Scene Load(HeadlessHost host, string name, LoadSceneMode mode)
    {
        var op = host.Engine.Scenes.LoadSceneAsync(name, mode);
        host.StepUntilOrFail(() => op.IsDone, maxFrames: 10, waitedFor: $"{name} to load");
        return op.Scene!;
    }

    [Fact]
    public void Progress_stays_at_0_9_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        var built = 0;
        scenes.Register("Level", _ => built++);
        scenes.Register("Next", _ => { });

        var op = scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        // Set before any frame runs; after a step the scene could already be built.
        op.AllowActivation = false;
        // A second load, allowed to activate, shows that loads finish in the order they were asked
        // for: it has to wait behind the held one.
        var behind = scenes.LoadSceneAsync("Next", LoadSceneMode.Additive);
        // Scenes are built on activation, so a load is ready as soon as it is asked for.
        Assert.Equal(0.9f, op.Progress);
        host.Steps(10);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // Ten frames have passed, yet the builder has not run and the scene cannot be found by
        // name: holding activation holds back the building itself.
        Assert.Equal(0, built);
        Assert.Null(scenes.GetSceneByName("Level"));
        Assert.False(behind.IsDone);

        op.AllowActivation = true;
        // One frame is enough once activation is allowed, and the builder runs exactly once.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, built);
        Assert.Same(op.Scene, scenes.GetSceneByName("Level"));
        host.StepUntilOrFail(() => behind.IsDone, maxFrames: 5);
    }

    [Fact]
    public void The_first_scene_is_built_before_any_frame_and_its_components_first_frames_run_in_the_first()
    {
        using var host = new HeadlessHost();
        var journal = new Journal(skipPhysics: true);
        RegisterProbeScene(host, "Startup", journal);

        var scene = host.Engine.Scenes.LoadFirstScene("Startup");

        Assert.Same(scene, host.Engine.Scenes.ActiveScene);
        // No frame has run yet, so creation and activation belong to the call itself, while the
        // first-frame line has to wait for the step below.
        Assert.Equal(["Startup.created", "Startup.activated"], journal.Take());
        host.Step();
        Assert.Contains("Startup.firstFrame", journal.Take());
        // An unregistered name gives null instead of throwing.
        Assert.Null(host.Engine.Scenes.LoadFirstScene("Nowhere"));
        // The held load stays pending, and asking for a first scene in that state throws.
        host.Engine.Scenes.LoadSceneAsync("Startup").AllowActivation = false;
        Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.LoadFirstScene("Startup"));
    }

    [Fact]
    public void Loading_alone_unloads_every_other_scene_but_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        var journal = new Journal(skipPhysics: true);
        RegisterProbeScene(host, "Menu", journal);
        RegisterProbeScene(host, "Overlay", journal);
        RegisterProbeScene(host, "Hotel", journal);
        Load(host, "Menu", LoadSceneMode.Single);
        Load(host, "Overlay", LoadSceneMode.Additive);
        var keeper = new SceneObject("Audio Manager");
        var keeperProbe = keeper.AddComponent(new Probe());
        var keptChild = new SceneObject("Music Source", keeper.Transform);
        // Only the child is asked to stay, but its parent is expected in the persistent scene too:
        // the whole hierarchy moves, since a child cannot outlive its parent alone.
        SceneObject.KeepAcrossScenes(keptChild);
        // Drops the lines from the first two loads, leaving only what loading the hotel causes.
        journal.Take();

        var hotel = Load(host, "Hotel", LoadSceneMode.Single);

        // The persistent scene is not counted among the loaded ones, although it still holds the
        // keeper.
        Assert.Equal([hotel], scenes.LoadedScenes);
        Assert.Same(hotel, scenes.ActiveScene);
        var lines = journal.Take();
        Assert.Contains("Menu.destroyed", lines);
        Assert.Contains("Overlay.destroyed", lines);
        Assert.Same(scenes.Persistent, keeper.Scene);
        Assert.Same(scenes.Persistent, keptChild.Scene);
        Assert.False(keeper.IsDestroyed);
        var framesBefore = keeperProbe.Frames;
        host.Step();
        // Exactly one more frame: the move must neither drop the probe from the loop nor enter it
        // twice.
        Assert.Equal(framesBefore + 1, keeperProbe.Frames);
        // The probes of Menu and Overlay are gone from searches as well. Sorting makes the check
        // independent of search order.
        Assert.Equal(["Audio Manager", "Hotel"], SceneObject.FindAll<Probe>().Select(p => p.Name).Order());
    }

    [Fact]
    public void New_objects_go_to_the_scene_being_built_or_else_the_active_scene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        SceneObject? builtInOverlay = null;
        scenes.Register("Menu", _ => { });
        // The object is captured while its builder runs, which is the one moment when the scene
        // being built and the active scene differ.
        scenes.Register("Overlay", _ => builtInOverlay = new SceneObject("Fade"));
        var template = new ObjectTemplate("Candle", () => new SceneObject("Candle"));
        var menu = Load(host, "Menu", LoadSceneMode.Single);
        var overlay = Load(host, "Overlay", LoadSceneMode.Additive);

        // An additive load leaves the active scene alone, so loose objects and template copies
        // still go to the menu.
        Assert.Same(menu, scenes.ActiveScene);
        Assert.Same(overlay, builtInOverlay!.Scene);
        Assert.Same(menu, new SceneObject("Loose").Scene);
        Assert.Same(menu, SceneObject.Instantiate(template)!.Scene);

        Assert.True(scenes.SetActiveScene(overlay));
        Assert.Same(overlay, new SceneObject("Loose").Scene);
        Assert.Same(overlay, SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)!.Scene);
        // The persistent scene is refused as the active one, and the refusal leaves the earlier
        // choice in place. Otherwise new objects would pile up where no scene load clears them.
        Assert.False(scenes.SetActiveScene(scenes.Persistent));
        Assert.Same(overlay, scenes.ActiveScene);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_leaves_the_others()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        var journal = new Journal(skipPhysics: true);
        RegisterProbeScene(host, "Loading", journal);
        RegisterProbeScene(host, "Level", journal);
        var loading = Load(host, "Loading", LoadSceneMode.Single);
        var level = Load(host, "Level", LoadSceneMode.Additive);
        // Lets the first frames pass and then discards their lines, so that the exact list below
        // holds one ordinary frame plus the unload.
        host.Step();
        journal.Take();

        var op = scenes.UnloadSceneAsync("Loading");
        host.Step();

        Assert.True(op.IsDone);
        Assert.False(loading.IsLoaded);
        Assert.Equal([level], scenes.LoadedScenes);
        Assert.Same(level, scenes.ActiveScene);
        // The order matters: the unloading scene still gets its frame and late calls, and is
        // deactivated and destroyed only after every scene's late calls. Components can thus count
        // on a complete last frame.
        Assert.Equal(
            ["Loading.frame", "Level.frame", "Loading.late", "Level.late", "Loading.deactivated", "Loading.destroyed"],
            journal.Take());
        // The unloaded scene was the active one, so Level has taken over as the home of new
        // objects.
        Assert.Same(level, new SceneObject("After").Scene);
    }

    [Fact]
    public void Objects_spawned_while_the_active_scene_unloads_land_in_a_loaded_scene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        SceneObject? burst = null;
        // The probe spawns an object from its own destruction, while the active scene is being
        // taken down. If that scene were still active at this point, the burst would be left in a
        // scene about to vanish.
        scenes.Register("Level", _ => new SceneObject("Monster").AddComponent(new Probe
        {
            onDestroyed = _ => burst = new SceneObject("Burst"),
        }));
        scenes.Register("Hud", _ => { });
        var level = Load(host, "Level", LoadSceneMode.Single);
        var hud = Load(host, "Hud", LoadSceneMode.Additive);

        var op = scenes.UnloadSceneAsync("Level");
        host.Step();

        Assert.True(op.IsDone);
        Assert.Same(hud, scenes.ActiveScene);
        Assert.Same(hud, burst!.Scene);
        // Belonging to the scene is checked from both sides: the object names its scene, and the
        // scene lists it among its roots.
        Assert.Contains(burst, hud.RootObjects);
        Assert.Empty(level.RootObjects);
    }

    [Fact]
    public void A_scene_without_a_builder_is_a_warning_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        var journal = new Journal(skipPhysics: true);
        RegisterProbeScene(host, "Menu", journal);
        var menu = Load(host, "Menu", LoadSceneMode.Single);
        var resumed = false;
        // Waiting on an operation that finished before the wait began must resume the task, not
        // leave it hanging.
        IEnumerator WaitForIt(AsyncOperation op)
        {
            yield return Wait.For(op);
            resumed = true;
        }

        var op = scenes.LoadSceneAsync("Attic", LoadSceneMode.Single);

        // Done without a single step, because there is nothing to build.
        Assert.True(op.IsDone);
        Assert.True(host.Log.Contains("Attic", LogLevel.Warning));
        SceneObject.FindAll<Probe>()[0].StartFrameTask(WaitForIt(op));
        host.Steps(2);
        Assert.True(resumed);
        // The load asked to replace all scenes, yet the menu stays loaded and keeps getting
        // frames: the missing builder is noticed before anything is unloaded.
        Assert.Equal([menu], scenes.LoadedScenes);
        Assert.Contains("Menu.frame", journal.Take());

        var unload = scenes.UnloadSceneAsync("Cellar");
        Assert.True(unload.IsDone);
        Assert.True(host.Log.Contains("Cellar", LogLevel.Warning));
    }

    [Fact]
    public void A_completion_callback_that_throws_is_a_warning_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Mansion", _ => { });
        var later = false;
        var op = scenes.LoadSceneAsync("Mansion");
        // The throwing callback is added first, so the second one runs only if the exception is
        // caught for each callback separately.
        op.OnCompleted += _ => throw new InvalidOperationException("portrait fell");
        op.OnCompleted += _ => later = true;

        host.StepUntilOrFail(() => op.IsDone, maxFrames: 5);
        host.Step();

        Assert.True(later);
        Assert.Same(op.Scene, scenes.ActiveScene);
        // Exactly one entry carries the exception's text, and it also names the scene, so the log
        // tells which load the callback belonged to.
        var warning = Assert.Single(host.Log.Entries, e => e.Message.Contains("portrait fell"));
        Assert.Contains("scene 'Mansion'", warning.Message);
    }

    [Fact]
    public void A_builder_that_throws_leaves_no_half_built_objects_and_the_loop_goes_on()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        var journal = new Journal();
        var brokenTemplate = new ObjectTemplate("Broken Mirror", () => throw new InvalidOperationException("cracked"));
        scenes.Register("Hospital", _ =>
        {
            new SceneObject("Ward").AddComponent(new Probe { journal = journal });
            // Inside a builder a failing template gives null instead of throwing, which lets the
            // next line build the corridor.
            Assert.Null(SceneObject.Instantiate(brokenTemplate));
            new SceneObject("Corridor").AddComponent(new Probe { journal = journal });
        });
        scenes.Register("Prison", _ =>
        {
            new SceneObject("Cell").AddComponent(new Probe { journal = journal });
            throw new InvalidOperationException("bars bent");
        });

        // A template that fails inside a builder is skipped; the rest of the scene comes to life.
        var hospital = Load(host, "Hospital", LoadSceneMode.Single);
        Assert.True(host.Log.Contains("Broken Mirror", LogLevel.Warning));
        Assert.Equal(["Ward", "Corridor"], hospital.RootObjects.Select(o => o.Name));
        // Components come to life in the order they were added, and the failed template leaves no
        // line between them.
        Assert.Equal(["Ward.created", "Ward.activated", "Corridor.created", "Corridor.activated"], journal.Take());

        // The load still finishes although the builder throws, so a task waiting on it is not
        // stuck; the scene is just empty.
        var prison = Load(host, "Prison", LoadSceneMode.Additive);
        Assert.True(host.Log.Contains("Scene 'Prison'", LogLevel.Warning));
        Assert.True(host.Log.Contains("bars bent", LogLevel.Warning));
        Assert.Empty(prison.RootObjects);
        // The cell had its probe before the builder threw, yet not even its created line appears.
        // Lifecycle calls therefore wait until the builder has returned, and a failed build drops
        // its objects before they start.
        Assert.DoesNotContain(journal.Take(), l => l.StartsWith("Cell.", StringComparison.Ordinal));
        host.Steps(2);
        // Only Ward and Corridor still have probes after two more frames.
        Assert.Equal(2, SceneObject.FindAll<Probe>().Count);
    }
}
