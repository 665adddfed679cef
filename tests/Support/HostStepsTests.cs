/*
 * Checks that a wait which times out fails its test with a readable message, and searches the test
 * sources for direct calls whose result could be dropped.
 */
using System.Runtime.CompilerServices;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class HostStepsTests
{
    [Fact]
    public void A_wait_that_times_out_fails_naming_its_condition()
    {
        using var host = new HeadlessHost();
        var never = false;

        var failure = Assert.ThrowsAny<Exception>(() => host.StepUntilOrFail(() => never, 3));

        Assert.Contains("timed out after 3 frames waiting for () => never", failure.Message);
    }

    [Fact]
    public void No_test_steps_until_a_condition_and_ignores_whether_it_held()
    {
        // Only the helper itself, and this check, may name the bare call.
        var root = Path.GetDirectoryName(Path.GetDirectoryName(Here()))!;
        var allowed = new[] { Path.Combine(root, "Support", "HostSteps.cs"), Here() };
        // The search is plain text, so a mention in a comment counts too. The helper's own name
        // does not match, because the bracket must follow directly.
        var offenders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !allowed.Contains(f) && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains(".StepUntil(", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f));
        Assert.Empty(offenders);
    }

    /// <summary>
    /// The compiler fills in the calling file's path, so the sources must still be there when the
    /// test runs.
    /// </summary>
    private static string Here([CallerFilePath] string path = "") => path;
}
