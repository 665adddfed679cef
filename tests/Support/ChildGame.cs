using System.Diagnostics;
using Grimlet.Content.Bot;
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>
/// The test assembly doubles as a small headless game process, for the tests that need a second one:
/// it takes the data folder's lock as the game does, plays a level until a signal asks it to quit, then
/// shuts down as the game does (the quit save). Or it only starts and finishes the start-up record, for
/// the records that could hang a start.
/// </summary>
public static class ChildGame
{
    public const string PlayUntilSignal = "--play-until-signal";
    public const string Ready = "ready";
    public const int AlreadyRunning = 3;
    public const float PauseScreenMusicVolume = 0.3f;

    public const string StartProfile = "--start-profile";
    public const string CrashOnThread = "--crash-on-thread";
    public const string CrashOnMain = "--crash-on-main";

    /// <summary>Starts the test assembly as a child process with these arguments, its output read by the caller.</summary>
    public static Process Launch(params string[] arguments) => Launch(readErrors: false, arguments);

    /// <summary>The same, with its error output read by the caller too when asked.</summary>
    public static Process Launch(bool readErrors, params string[] arguments)
    {
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = readErrors, UseShellExecute = false };
        foreach (var arg in new[] { "exec", typeof(ChildGame).Assembly.Location }.Concat(arguments)) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    public static int Main(string[] args)
    {
        if (args is [StartProfile, var cache])
        {
            // As the game starts: the record first, then the start is over.
            StartupProfile.Start(cache);
            StartupProfile.Finish();
            Console.WriteLine(Ready);
            return 0;
        }
        if (args is [CrashOnThread or CrashOnMain, var crashRoot]) return Crash(args[0] == CrashOnThread, crashRoot);
        if (args is not [PlayUntilSignal, var root]) return 0;
        var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
        if (!InstanceLock.TryAcquire(environment.DataFolder, out var held))
        {
            Console.WriteLine("already running");
            return AlreadyRunning;
        }
        using var instance = held;
        var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, 1, out var error, environment);
        if (session is null)
        {
            Console.WriteLine(error);
            return 1;
        }
        using var quit = new QuitOnSignal(session.Host.Engine);
        session.Host.Engine.AddModule(quit);
        // Changed on the pause screen: it reaches the file only with the next save, here the quit save.
        Settings.MusicVolume = PauseScreenMusicVolume;
        Console.WriteLine(Ready);
        while (!session.Host.Engine.QuitRequested) session.Host.Step(PlaySession.FrameTime);
        session.Dispose();
        Console.WriteLine(quit.Received);
        return 0;
    }

    /// <summary>
    /// As the game does with a crash: on a thread of its own once a level is playing (the loop ends, the quit
    /// save runs, exit code 3), or on the main thread before any engine runs (the handler ends the process).
    /// </summary>
    private static int Crash(bool onThread, string root)
    {
        var crash = new CrashReport(Path.Combine(root, "cache"), "Grimlet", "9.8.7");
        crash.Install();
        if (!onThread) throw new InvalidOperationException("The main thread failed before the game began");
        var environment = new HostEnvironment { DataFolder = Path.Combine(root, "data"), ConfigFolder = Path.Combine(root, "config") };
        var session = PlaySession.Start(ChapterType.Hotel, DifficultyTypes.Normal, 1, out var error, environment);
        if (session is null)
        {
            Console.WriteLine(error);
            return 1;
        }
        crash.Attach(session.Host.Engine);
        Settings.MusicVolume = PauseScreenMusicVolume;
        Log.Info("Playing until the crash");
        new Thread(() => throw new InvalidOperationException("A worker failed\nhalf-way")) { Name = "Worker" }.Start();
        while (!session.Host.Engine.QuitRequested) session.Host.Step(PlaySession.FrameTime);
        session.Dispose();
        return crash.ExitCodeOr(0);
    }
}
