/*
 * Tests how the engine cuts scaled frame time into fixed steps of 0.02 seconds. A module added to
 * a headless host counts the steps of each frame, and a scene probe records which DeltaTime its
 * callbacks see.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class FixedStepTests
{
    /// <summary>
    /// FixedStep adds to the running count, and EndOfFrame stores it and resets it, so each list
    /// entry belongs to one frame, including frames with no step.
    /// </summary>
    private sealed class StepCounter : IEngineModule
    {
        public readonly List<int> stepsPerFrame = new();
        public readonly List<float> deltas = new();
        private int _steps;

        public void FixedStep(float dt)
        {
            _steps++;
            deltas.Add(Time.DeltaTime);
        }

        public void EndOfFrame()
        {
            stepsPerFrame.Add(_steps);
            _steps = 0;
        }
    }

    /// <summary>
    /// Steps are frames * dt * timeScale / 0.02, with at most 5 in a frame. Ten frames of 0.01 give
    /// 0.1 seconds and 5 steps; three frames of 0.2 ask for 10 steps each but get 5, so 15.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.04f, 1f, 5, 10)]
    [InlineData(0.1f, 1f, 3, 15)]
    [InlineData(0.2f, 1f, 3, 15)]
    [InlineData(1f, 1f, 2, 10)]
    [InlineData(0.04f, 0.5f, 10, 10)]
    [InlineData(0.02f, 0f, 10, 0)]
    public void Fixed_steps_come_from_an_accumulator_of_scaled_time(float dt, float timeScale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new StepCounter();
        host.Engine.AddModule(counter);
        Time.TimeScale = timeScale;

        host.Steps(frames, dt);

        Assert.Equal(expectedSteps, counter.stepsPerFrame.Sum());
        Assert.All(counter.stepsPerFrame, n => Assert.InRange(n, 0, 5));
        Assert.All(counter.deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void A_long_frame_drops_its_backlog_instead_of_catching_up()
    {
        using var host = new HeadlessHost();
        var counter = new StepCounter();
        host.Engine.AddModule(counter);

        host.Step(0.3f);
        host.Step(0.02f);
        host.Step(0.02f);

        // 0.3 seconds would be 15 steps. Five run and the other ten are lost; if they were kept,
        // the next frames would also show 5.
        Assert.Equal([5, 1, 1], counter.stepsPerFrame);
    }

    [Fact]
    public void DeltaTime_is_the_fixed_step_inside_a_physics_step_and_the_frame_time_outside()
    {
        using var host = new HeadlessHost();
        var inStep = new List<float>();
        var inFrame = new List<float>();
        new SceneObject("Body").AddComponent(new Probe
        {
            onPhysicsStep = _ => inStep.Add(Time.DeltaTime),
            onFrame = _ => inFrame.Add(Time.DeltaTime),
        });
        Time.TimeScale = 0.5f;

        host.Steps(4, 0.1f);

        // Assert.All passes on an empty list, so this makes sure that physics steps did run.
        Assert.NotEmpty(inStep);
        Assert.All(inStep, d => Assert.Equal(Time.FixedDeltaTime, d));
        Assert.All(inFrame, d => Check.Near(0.05f, d, 1e-6f));
    }
}
