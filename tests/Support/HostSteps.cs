using System.Runtime.CompilerServices;
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>Stepping a headless game in tests: a wait that times out fails there, naming what it waited for.</summary>
internal static class HostSteps
{
    /// <summary>
    /// Steps until the condition holds. A timeout fails the test with the condition's own text, instead of
    /// surfacing later as a null reference or a wrong value.
    /// </summary>
    public static void StepUntilOrFail(this HeadlessHost host, Func<bool> condition, int maxFrames = 10_000, float dt = HeadlessHost.DefaultStep,
        [CallerArgumentExpression(nameof(condition))] string? waitedFor = null)
    {
        if (!host.StepUntil(condition, maxFrames, dt)) Assert.Fail($"timed out after {maxFrames} frames waiting for {waitedFor}");
    }
}
