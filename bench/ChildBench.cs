using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;

namespace Grimlet.Bench;

/// <summary>
/// Runs a benchmark of this executable in a fresh process: the game keeps its state in statics, so
/// each level played from start-up needs a process of its own.
/// </summary>
internal sealed class ChildBench : IDisposable
{
    private readonly Process? _process;
    private readonly string _startError;

    private ChildBench(Process? process, string startError)
    {
        _process = process;
        _startError = startError;
    }

    /// <summary>Starts the child the way this process was started; one that cannot start fails when it is finished.</summary>
    public static ChildBench Start(IEnumerable<string> args)
    {
        if (Environment.ProcessPath is not { } path) return new ChildBench(null, "the benchmark could not start itself: its executable is unknown");
        var (program, leading) = ChildResult.StartCommand(path, Assembly.GetEntryAssembly()?.Location);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in leading) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            return Process.Start(start) is { } process ? new ChildBench(process, "") : new ChildBench(null, $"the benchmark could not start {program}");
        }
        catch (Win32Exception e)
        {
            return new ChildBench(null, $"the benchmark could not start {program}: {e.Message}");
        }
    }

    /// <summary>Waits for the child; its exit code, its name=value lines and its first error line.</summary>
    public ChildResult Finish()
    {
        if (_process is null) return ChildResult.NotStarted(_startError);
        var output = _process.StandardOutput.ReadToEndAsync();
        var errors = _process.StandardError.ReadToEndAsync();
        _process.WaitForExit();
        return ChildResult.Read(_process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => _process?.Dispose();
}
