using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Grimlet.Platform;

/// <summary>
/// What a crash leaves: a file in the cache folder (time, version, platform, the exception with its stack,
/// the last lines of the log), one line to the player saying where it is, and exit code 3. A crash on
/// another thread asks the main loop to end at its next frame's end, so the quit save runs as on any quit,
/// and holds its own thread meanwhile: the runtime ends the process as soon as that thread's handler returns.
/// </summary>
public sealed class CrashReport : IEngineModule
{
    public const int ExitCode = 3;
    public const int KeptLines = 200;

    private readonly string _folder;
    private readonly string _product;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private Engine? _engine;
    private volatile bool _quitAsked;
    private int _crashed;

    public CrashReport(string cacheFolder, string product, string? version = null)
    {
        _folder = cacheFolder;
        _product = product;
        Version = version ?? HostEnvironment.ReadVersion();
    }

    public string Version { get; }
    public RecentLogSink Recent { get; } = new(KeptLines);
    public bool Crashed => Volatile.Read(ref _crashed) == 1;

    /// <summary>How long a crashed thread waits for the main loop's quit save before it ends the process itself.</summary>
    public TimeSpan QuitPatience { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Where the line to the player goes.</summary>
    public TextWriter Player { get; init; } = Console.Error;

    /// <summary>Handles every exception no code catches, on any thread, from now on.</summary>
    public void Install() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    /// <summary>Keeps the running engine's log lines and lets a crash on another thread end its loop.</summary>
    public void Attach(Engine engine)
    {
        engine.LogSinks.Add(Recent);
        engine.AddModule(this);
        _engine = engine;
    }

    /// <summary>
    /// A crash the main thread caught around its loop: the report and the line to the player. The caller
    /// then returns <see cref="ExitCode"/> after its quit save. Only the first crash of a run is reported.
    /// </summary>
    public string? Report(Exception exception)
    {
        if (Interlocked.Exchange(ref _crashed, 1) == 1) return null;
        return Tell(exception);
    }

    /// <summary>The process's exit code: the crash's once there was one.</summary>
    public int ExitCodeOr(int code) => Crashed ? ExitCode : code;

    void IEngineModule.EndOfFrame()
    {
        if (_quitAsked && _engine is { } engine) engine.QuitRequested = true;
    }

    /// <summary>The report's text.</summary>
    internal string Compose(Exception exception, DateTimeOffset time, string thread)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"{_product} crash report");
        text.AppendLine(inv, $"Time: {time.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(inv, $"Version: {Version}");
        text.AppendLine(inv, $"Platform: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture} process, {RuntimeInformation.RuntimeIdentifier})");
        text.AppendLine(inv, $"Thread: {thread}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        var lines = Recent.Lines();
        text.AppendLine();
        text.AppendLine(inv, $"Last {lines.Count} log lines:");
        foreach (var line in lines) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report to the cache folder, or the temporary folder if that cannot be written; null if neither can.</summary>
    internal string? Write(Exception exception, string thread)
    {
        var now = DateTimeOffset.UtcNow;
        var text = Compose(exception, now, thread);
        var name = string.Create(CultureInfo.InvariantCulture, $"crash-{now.UtcDateTime:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt");
        foreach (var folder in new[] { _folder, Path.Combine(Path.GetTempPath(), _product) })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, text, new UTF8Encoding(false));
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private string? Tell(Exception exception)
    {
        var thread = Thread.CurrentThread;
        var name = Environment.CurrentManagedThreadId == _mainThread ? "main" : thread.Name ?? "unnamed";
        var path = Write(exception, $"{name} (id {Environment.CurrentManagedThreadId})");
        var what = $"{exception.GetType().Name}: {OneLine(exception.Message)}";
        // With no file to point at, the player's console keeps the whole report.
        if (path is null) Player.WriteLine($"{_product} crashed ({what}); no crash report could be written:{Environment.NewLine}{exception}");
        else Player.WriteLine($"{_product} crashed ({what}); the crash report is {path}");
        Player.Flush();
        return path;
    }

    private static string OneLine(string message)
    {
        var line = string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= 200 ? line : line[..200] + "…";
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var exception = args.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {args.ExceptionObject}");
        var first = Interlocked.Exchange(ref _crashed, 1) == 0;
        if (first) Tell(exception);
        if (Environment.CurrentManagedThreadId != _mainThread && _engine is not null)
        {
            // The main loop ends, saves and returns the crash's code; a background thread does not keep the
            // process alive, and if the loop is stuck the wait runs out and the process ends without the save.
            _quitAsked = true;
            Thread.CurrentThread.IsBackground = true;
            Thread.Sleep(QuitPatience);
        }
        Environment.Exit(ExitCode);
    }
}
