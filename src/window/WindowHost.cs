using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// The desktop host: a resizable window drawn by Raylib that drives the engine's frame loop.
/// Escape belongs to the game, so it never closes the window.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly WindowRenderer _renderer;
    private readonly WindowDisplay _display;
    private readonly QuitOnSignal _quitOnSignal;
    private readonly RaylibInput? _devices;
    private int _appliedFrameRate = int.MinValue;

    public WindowHost(WindowOptions options, HostEnvironment? environment = null, string? resourceFolder = null)
        : this(options, environment, () => new ResourceStore(resourceFolder))
    {
    }

    /// <param name="resources">Asked for once the window is open, so the store can be filled while the window opens.</param>
    public WindowHost(WindowOptions options, HostEnvironment? environment, Func<ResourceStore> resources)
    {
        _options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        using (DisplayCheck.Hold())
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("No window could be opened: is there a display?");
        }
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.IconPath is { } icon) SetIcon(icon);
        _renderer = new WindowRenderer();
        _devices = options.Input is null ? new RaylibInput() : null;
        Engine = new Engine(environment ?? HostEnvironment.ForDesktop(options.Company, options.Title), options.Input ?? _devices!, resources(), _renderer);
        Engine.LogSinks.Add(new ConsoleLogSink());
        // A signal ends the loop as closing the window does (the loop reads the engine's quit request).
        _quitOnSignal = new QuitOnSignal(Engine);
        Engine.AddModule(_quitOnSignal);
        var display = Engine.Display;
        display.WindowWidth = options.Width;
        display.WindowHeight = options.Height;
        display.VSync = options.VSync;
        display.RenderScale = options.RenderScale;
        _display = new WindowDisplay(options.Width, options.Height);
    }

    public Engine Engine { get; }
    public WindowRenderer Renderer => _renderer;

    /// <summary>Milliseconds the last frame spent in the engine (update and drawing commands).</summary>
    public double FrameMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent showing the picture (where a software renderer does its drawing).</summary>
    public double PresentMilliseconds { get; private set; }

    /// <summary>Loads the first scene and runs frames until the window closes or the game quits.</summary>
    public int Run(string firstScene)
    {
        Engine.Scenes.LoadFirstScene(firstScene);
        var elapsed = 0f;
        var requested = false;
        while (RunFrame())
        {
            elapsed += Raylib.GetFrameTime();
            if (_options.ScreenshotPath is not { } path) continue;
            if (requested && _renderer.ScreenshotSaved is { } ok)
            {
                Console.Out.WriteLine(ok ? $"Screenshot written to {path}" : $"Screenshot failed: {path}");
                return ok ? 0 : 1;
            }
            if (!requested && elapsed >= _options.ScreenshotAfterSeconds)
            {
                _renderer.RequestScreenshot(path);
                requested = true;
            }
        }
        return 0;
    }

    /// <summary>One frame: the engine's frame, drawn and shown. False once the window closes or the game quits.</summary>
    public bool RunFrame()
    {
        if (Raylib.WindowShouldClose() || Engine.QuitRequested) return false;
        _display.Apply(Engine.Display);
        ApplyFrameRate();
        var dt = _options.FixedFrameSeconds ?? Raylib.GetFrameTime();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Engine.Frame(dt);
        var framed = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        FrameMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start, framed).TotalMilliseconds;
        PresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(framed).TotalMilliseconds;
        return true;
    }

    public void Dispose()
    {
        Engine.Shutdown();
        _quitOnSignal.Dispose();
        _devices?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"No window icon at {path}");
            return;
        }
        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private void ApplyFrameRate()
    {
        var target = Engine.Clock.TargetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }
}
