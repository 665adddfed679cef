namespace Grimlet.Platform;

/// <summary>
/// Runs an engine without a window: a manual clock, scripted input, no drawing, and data and
/// config folders in a fresh temporary folder that is removed on dispose.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;
    private readonly bool _ownsFolders;

    public HeadlessHost(string? resourceFolder = null, HostEnvironment? environment = null)
    {
        if (environment is null)
        {
            Root = Path.Combine(Path.GetTempPath(), "grimlet-" + Guid.NewGuid().ToString("N"));
            environment = new HostEnvironment
            {
                DataFolder = Path.Combine(Root, "data"),
                ConfigFolder = Path.Combine(Root, "config"),
                OpenLink = OpenedLinks.Add,
            };
            _ownsFolders = true;
        }
        else
        {
            Root = environment.DataFolder;
        }
        Input = new ScriptedInput();
        Engine = new Engine(environment, Input, resourceFolder);
        Engine.LogSinks.Add(Log);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public MemoryLogSink Log { get; } = new();
    public List<string> OpenedLinks { get; } = new();
    public string Root { get; }

    public void Step(float dt = DefaultStep) => Engine.Frame(dt);

    public void Steps(int frames, float dt = DefaultStep)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(dt);
    }

    /// <summary>Steps frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void Run(float seconds, float dt = DefaultStep)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Steps(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = DefaultStep)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(dt);
        }
        return condition();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        if (_ownsFolders && Directory.Exists(Root))
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }
}
