/*
 * Runs SceneLoader through whole load sequences on a headless engine and checks the order, timing
 * and side effects of its steps. Rig registers small scenes by name and makes "Caller" the active
 * one; a test then calls LoadScene and steps frames until a callback, a log line or the list of
 * loaded scenes shows how far the sequence got. The target scene carries a Witness, whose static
 * fields keep the moment it was built, so later times can be measured from there. Progress is read
 * from the loader's static LoadingProgress.
 */
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;

namespace Grimlet.Tests.Game;

public class SceneLoaderTests
{
    /// <summary>Notes the game time at which its scene came to life.</summary>
    private sealed class Witness : SceneComponent
    {
        /// <summary>
        /// Static, because the tests never hold the Witness instance itself; -1 means that no
        /// target has been built yet, and Rig puts that value back for each test.
        /// </summary>
        public static float createdAt = -1f;
        public static int createdInFrame = -1;

        protected internal override void OnCreated()
        {
            createdAt = Time.SinceStart;
            createdInFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// Gives the tests a world where each scene name the loader is asked for already has a builder.
    /// "Caller" is loaded last and alone, so it is the scene the loader has to replace.
    /// </summary>
    private static GameRig Rig()
    {
        var rig = new GameRig();
        Witness.createdAt = -1f;
        var scenes = rig.Engine.Scenes;
        scenes.Register("LoadingScene", s => _ = new SceneObject("Loading screen"));
        foreach (var name in new[] { "A", "B", "C" }) scenes.Register(name, s => _ = new SceneObject(name));
        scenes.Register("Target", _ => new SceneObject("Target thing").AddComponent<Witness>());
        rig.Load("Caller", s => _ = new SceneObject("Caller thing"));
        return rig;
    }

    /// <summary>
    /// Collects the values the bar takes, starting with the one set before the first step. A value
    /// is added only when it differs from the last one by more than 1e-6, so a bar that rests for
    /// many frames gives one entry. The 1000 frame limit turns a stuck sequence into a failed
    /// assert instead of an endless loop.
    /// </summary>
    private static List<float> RunAndRecord(GameRig rig, Func<bool> done)
    {
        var seen = new List<float> { SceneLoader.LoadingProgress };
        for (var i = 0; i < 1000 && !done(); i++)
        {
            rig.Host.Step();
            if (Math.Abs(SceneLoader.LoadingProgress - seen[^1]) > 1e-6f) seen.Add(SceneLoader.LoadingProgress);
        }
        Assert.True(done());
        return seen;
    }

    /// <summary>
    /// With three required scenes the bar climbs to 0.7 in thirds (0.7 / 3 = 0.2333, then 0.4667,
    /// then 0.7) before 0.85 and 1. With none it goes from 0 straight to 0.85.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f, 0.85f, 1f })]
    [InlineData(3, new[] { 0f, 0.2333f, 0.4667f, 0.7f, 0.85f, 1f })]
    public void The_bar_steps_through_the_required_scenes_then_the_target_then_full(int required, float[] expected)
    {
        using var rig = Rig();
        var loaded = 0;
        var data = new SceneData { sceneName = "Target", requiredSceneNames = new[] { "A", "B", "C" }.Take(required).ToArray() };

        SceneLoader.LoadScene(data, () => loaded++);
        // The callback comes before the loading scene is dropped, so waiting for the callback
        // alone would leave "LoadingScene" in the list compared below.
        var seen = RunAndRecord(rig, () => loaded == 1 && !rig.Engine.Scenes.LoadedScenes.Any(s => s.Name == "LoadingScene"));

        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 3);
        // The order matters too: required scenes stay loaded in the order they were given, with
        // the target after them.
        Assert.Equal(new[] { "A", "B", "C" }.Take(required).Append("Target"), rig.Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(rig.Engine.Scenes.GetSceneByName("Caller"));
        Assert.True(rig.Log.Contains("Load Scene Target"));
    }

    [Fact]
    public void The_target_becomes_active_about_one_and_four_tenths_seconds_after_it_loaded_with_the_callback_in_that_frame()
    {
        using var rig = Rig();
        float calledAt = -1f;
        string? activeThen = null;
        // A paused level still loads: the loader resets the time scale before its timed waits.
        Time.TimeScale = 0f;

        SceneLoader.LoadScene(new SceneData { sceneName = "Target" }, () =>
        {
            calledAt = Time.SinceStart;
            activeThen = rig.Engine.Scenes.ActiveScene.Name;
        });
        // The time starts at -1, so a value of zero or more means the callback has run.
        rig.Host.StepUntilOrFail(() => calledAt >= 0f, 1000);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Target", activeThen);
        // The lower bound gives a millisecond for float rounding and the upper one two and a half
        // frames at 60 a second: 1.399 to about 1.442 seconds.
        Assert.InRange(calledAt - Witness.createdAt, 1.4f - 0.001f, 1.4f + 2.5f / 60f);
    }

    [Fact]
    public void Ready_for_input_is_said_once_the_loading_screen_is_gone_and_not_before()
    {
        using var rig = Rig();
        SceneLoader.LoadScene(new SceneData { sceneName = "Target" }, null);

        rig.Host.StepUntilOrFail(() => rig.Log.Contains("Scene Target ready for input"), 1000);

        Assert.DoesNotContain(rig.Engine.Scenes.LoadedScenes, s => s.Name == "LoadingScene");
        Assert.Equal("Target", rig.Engine.Scenes.ActiveScene.Name);
        Assert.InRange(Time.SinceStart - Witness.createdAt, 1.4f, 1.4f + 4f / 60f);
    }

    [Fact]
    public void No_step_of_the_sequence_costs_a_frame_of_its_own()
    {
        using var rig = Rig();
        var asked = Time.FrameCount;
        var calledIn = -1;
        SceneLoader.LoadScene(new SceneData { sceneName = "Target" }, () => calledIn = Time.FrameCount);

        rig.Host.StepUntilOrFail(() => rig.Log.Contains("Scene Target ready for input"), 1000);

        // The loading scene is built at the end of the first frame, the target at the end of the second;
        // after the hold, ready the frame after the callback (the loading scene is dropped in between).
        Assert.Equal(asked + 2, Witness.createdInFrame);
        // Stepping stops in the frame that logs the ready line, so the current frame count is the
        // frame of that line.
        Assert.Equal(calledIn + 1, Time.FrameCount);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_and_a_later_one_gets_a_new_host()
    {
        using var rig = Rig();
        var first = 0;
        var second = 0;
        SceneLoader.LoadScene(new SceneData { sceneName = "Target" }, () => first++);
        // One frame runs first, so the second request arrives while the first sequence is under
        // way.
        rig.Host.Step();
        SceneLoader.LoadScene(new SceneData { sceneName = "A" }, () => second++);
        // Single also proves that the ignored request made no second host.
        var host = SceneObject.FindAll<FrameTaskHost>().Single();
        Assert.Equal("SceneLoader", host.SceneObject.Name);
        Assert.True(host.SceneObject.Scene.IsPersistent);

        // Three seconds outlast the hold of 1.4 seconds and the unloading after it, so the host's
        // removal can be checked.
        rig.Host.Run(3f);
        Assert.Equal((1, 0), (first, second));
        Assert.True(rig.Log.Contains("Load Scene A ignored", LogLevel.Warning));
        Assert.True(host.IsDestroyed);
        Assert.Empty(SceneObject.FindAll<FrameTaskHost>());
        Assert.Equal(1f, SceneLoader.LoadingProgress);

        // An empty callback is fine; the new sequence runs on a new host.
        SceneLoader.LoadScene(new SceneData { sceneName = "A" }, null);
        // The host is there as soon as LoadScene returns, with no frame stepped in between.
        var again = SceneObject.FindAll<FrameTaskHost>().Single();
        Assert.NotSame(host, again);
        Assert.Equal("SceneLoader", again.SceneObject.Name);
        rig.Host.StepUntilOrFail(() => rig.Engine.Scenes.ActiveScene.Name == "A", 400);
    }
}
