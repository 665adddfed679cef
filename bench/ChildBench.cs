using System.Diagnostics;

namespace Grimlet.Bench;

/// <summary>
/// Runs a benchmark of this executable in a fresh process: the game keeps its state in statics, so
/// each level played from start-up needs a process of its own.
/// </summary>
internal static class ChildBench
{
    public static Process Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the benchmark could not start itself");
    }

    /// <summary>Waits for the process; its exit code and its name=value lines.</summary>
    public static (int ExitCode, Dictionary<string, string> Values, string Errors) Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var values = new Dictionary<string, string>();
        foreach (var line in output.Result.Split('\n'))
        {
            var eq = line.IndexOf('=');
            if (eq > 0) values[line[..eq]] = line[(eq + 1)..].Trim();
        }
        return (process.ExitCode, values, errors.Result.Trim());
    }
}
