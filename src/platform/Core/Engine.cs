namespace Grimlet.Platform;

/// <summary>
/// One running game: objects, scenes, time, input, resources and services. A host creates it and
/// calls <see cref="Frame"/> once per frame:
/// input; fixed steps (physics-step callbacks, modules' physics); first-frame callbacks; every-frame
/// callbacks; frame tasks; late-frame callbacks; drawing; the destruction queue and scene operations.
/// </summary>
public sealed class Engine
{
    private readonly List<IEngineModule> _modules = new();

    public Engine(HostEnvironment environment, IInputSource input, string? resourceFolder, IRenderBackend? renderer = null)
        : this(environment, input, new ResourceStore(resourceFolder), renderer)
    {
    }

    /// <summary>An engine over a resource store that is already filled (the content can register while the window opens).</summary>
    public Engine(HostEnvironment environment, IInputSource input, ResourceStore resources, IRenderBackend? renderer = null)
    {
        Environment = environment;
        Renderer = renderer;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Tasks = new FrameTaskRunner(this);
        Input = new InputState(input);
        Current = this;
        Scenes = new SceneManager(this);
        Resources = resources;
        Preferences = new PreferencesStore(environment.ConfigFolder);
        PhysicsWorld = new PhysicsWorld(this);
        AddModule(PhysicsWorld);
        Navigation = new NavigationService(this);
    }

    /// <summary>The engine the static helpers (Time, Input, Resources, …) speak to.</summary>
    public static Engine? Current { get; private set; }

    public HostEnvironment Environment { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public PreferencesStore Preferences { get; }
    public IRenderBackend? Renderer { get; }
    public RenderWorld Rendering { get; } = new();
    public DisplaySettings Display { get; } = new();
    public PhysicsWorld PhysicsWorld { get; }
    public NavigationService Navigation { get; }
    public List<ILogSink> LogSinks { get; } = new();
    public bool QuitRequested { get; set; }
    public IReadOnlyList<IEngineModule> Modules => _modules;

    /// <summary>The desktop's speech, for the spoken menus; silent unless the host gives one.</summary>
    public ISpeech Speech { get; set; } = new SilentSpeech();

    /// <summary>Told every frame's time step and input as the frame reads them (a replay being recorded).</summary>
    public IInputTap? InputTap { get; set; }

    /// <summary>While set, gives each frame's time step in place of the host's clock (a replay watched in the window).</summary>
    public Func<float, float>? FrameTime { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal FrameTaskRunner Tasks { get; }

    /// <summary>Adds a module; one added during a frame takes part from its next call on.</summary>
    public void AddModule(IEngineModule module) => _modules.Add(module);

    public T? GetModule<T>() where T : class, IEngineModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    public void MakeCurrent() => Current = this;

    /// <summary>Detaches the static helpers from this engine.</summary>
    public void Shutdown()
    {
        foreach (var m in _modules) Guard(m, static (mod, _) => mod.Shutdown());
        if (Current == this) Current = null;
    }

    /// <summary>
    /// Frames of play each host frame runs, drawn once at the end (a replay watched at 2× or 4×); 0 holds play
    /// still: the frame is only drawn, and the devices are read for <see cref="InputState.WhileHeld"/>.
    /// </summary>
    public int PlayFramesPerFrame { get; set; } = 1;

    /// <summary>This host frame's own time step, before a replay puts its own in (what only shows may move by it).</summary>
    public float HostDeltaTime { get; private set; }

    public void Frame(float realDeltaSeconds)
    {
        Current = this;
        HostDeltaTime = realDeltaSeconds;
        var frames = PlayFramesPerFrame;
        if (frames <= 0)
        {
            Input.PollWhileHeld();
            Draw();
            return;
        }
        for (var i = 0; i < frames; i++) PlayFrame(realDeltaSeconds, draw: i == frames - 1);
    }

    private void PlayFrame(float realDeltaSeconds, bool draw)
    {
        if (FrameTime is { } frameTime) realDeltaSeconds = frameTime(realDeltaSeconds);
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        InputTap?.Frame(realDeltaSeconds, Input.Raw);
        for (var i = 0; i < _modules.Count; i++) Guard(_modules[i], static (mod, _) => mod.AfterInput());

        for (var steps = 0; Clock.TryTakeFixedStep(steps); steps++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunPhysicsStep();
            for (var i = 0; i < _modules.Count; i++) Guard(_modules[i], static (mod, dt) => mod.FixedStep(dt), Clock.FixedDeltaTime);
            Clock.LeaveFixedStep();
        }

        Lifecycle.RunFirstFrames();
        Lifecycle.RunFrame();
        Tasks.Resume();
        Lifecycle.RunLateFrame();
        for (var i = 0; i < _modules.Count; i++) Guard(_modules[i], static (mod, _) => mod.BeforeDraw());

        if (draw) Draw();

        Lifecycle.FlushDestroyQueue();
        Scenes.Advance();
        Lifecycle.FlushDestroyQueue();
        Lifecycle.Compact();
        for (var i = 0; i < _modules.Count; i++) Guard(_modules[i], static (mod, _) => mod.EndOfFrame());
    }

    private void Draw()
    {
        if (Renderer is null) return;
        try { Renderer.Draw(this); }
        catch (Exception ex) { Log.Warning($"Drawing failed: {ex}"); }
    }

    private static void Guard(IEngineModule module, Action<IEngineModule, float> call, float arg = 0f)
    {
        try { call(module, arg); }
        catch (Exception ex) { Log.Warning($"Exception in {module.GetType().Name}: {ex}"); }
    }
}
