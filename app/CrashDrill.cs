using Grimlet.Platform;

namespace Grimlet.App;

/// <summary>
/// A forced crash for checking the crash report, set by GRIMLET_TEST_CRASH (not a player's option): "thread"
/// throws on a thread of its own, "main" on the main thread once its loop has ended, each as soon as a scene
/// is ready for input, so the report has a log behind it and the save has been read.
/// </summary>
internal sealed class CrashDrill : ILogSink, IEngineModule
{
    public const string Variable = "GRIMLET_TEST_CRASH";
    private readonly bool _onMainThread;
    private Engine? _engine;
    private volatile bool _armed;
    private bool _fired;

    private CrashDrill(bool onMainThread) => _onMainThread = onMainThread;

    public static CrashDrill? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) switch
    {
        "thread" => new CrashDrill(onMainThread: false),
        "main" => new CrashDrill(onMainThread: true),
        _ => null,
    };

    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.LogSinks.Add(this);
        engine.AddModule(this);
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Message.EndsWith("ready for input", StringComparison.Ordinal)) _armed = true;
    }

    public void EndOfFrame()
    {
        if (!_armed || _fired) return;
        _fired = true;
        Log.Info($"{Variable}: crashing on the {(_onMainThread ? "main thread" : "drill's thread")}");
        if (_onMainThread) _engine!.QuitRequested = true;
        else new Thread(() => throw new InvalidOperationException("The crash drill's thread failed")) { Name = "Crash drill", IsBackground = true }.Start();
    }

    /// <summary>The main thread's crash, once its loop has ended.</summary>
    public void AfterLoop()
    {
        if (_fired && _onMainThread) throw new InvalidOperationException("The crash drill's main thread failed");
    }
}
