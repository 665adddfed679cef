namespace Grimlet.Platform;

/// <summary>
/// How the host should show the game: the window's mode, size and place, vertical sync and the share
/// of the window the 3D world is drawn at. The game sets them; the window host applies changes at the
/// start of the next frame and writes back the size and place the window ends up with: given by hand, or
/// fitted to the monitors.
/// </summary>
public sealed class DisplaySettings
{
    public const float MinRenderScale = 0.25f;
    /// <summary>Above 1 the world is drawn larger than the window and filtered down.</summary>
    public const float MaxRenderScale = 1.5f;
    public const float MinUiScale = 0.5f;
    public const float MaxUiScale = 2f;
    private float _renderScale = 1f;
    private float _uiScale = 1f;

    public WindowMode Mode { get; set; }
    /// <summary>The window's size in windowed mode.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>The window's top-left corner on the desktop in windowed mode; null lets the system place it.</summary>
    public (int X, int Y)? WindowPosition { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>
    /// The size of the monitor the window is on, which a window never outgrows; the window host keeps it
    /// current, and without a window it is a common desktop's.
    /// </summary>
    public (int Width, int Height) MonitorSize { get; internal set; } = (1920, 1080);

    /// <summary>Share of the window's width and height the 3D world is drawn at (over 1 to smooth its edges); the UI is always drawn sharp.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : 1f;
    }

    /// <summary>How much larger than the reference layout every canvas is drawn, as the player asked; a window too large for the screen is fitted (see <see cref="CanvasFit"/>).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>The size of the picture the 3D world is drawn into for a window of this size.</summary>
    public (int Width, int Height) ScaledSize(int width, int height) =>
        (Math.Max(1, (int)(width * _renderScale)), Math.Max(1, (int)(height * _renderScale)));
}

/// <summary>The running engine's display settings.</summary>
public static class Display
{
    public static DisplaySettings Settings => Engine.Current!.Display;
}
