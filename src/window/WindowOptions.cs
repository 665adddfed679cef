using Grimlet.Platform;

namespace Grimlet.Window;

/// <summary>How the window host runs: size, title and the tooling flags.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public required string Title { get; init; }

    /// <summary>With the title, names the folders the game keeps its files in.</summary>
    public required string Company { get; init; }
    /// <summary>Off for measuring how fast frames can be drawn; the game's display settings change it later.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>
    /// The share of the window's width and height the 3D world is drawn at before it is stretched to
    /// the window (the UI is always sharp): below 1 for a slow, software-rendered machine.
    /// </summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>A PNG for the window's icon; none keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>Write a PNG of the window after <see cref="ScreenshotAfterSeconds"/> and exit.</summary>
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfterSeconds { get; init; } = 5f;

    /// <summary>
    /// Tooling: every frame moves the clock on by this many seconds whatever the wall clock did, so a slow
    /// machine still shows, frame by frame, what a player at that rate would see; null for real time.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Input to use in place of the keyboard, mouse and touch screen (a scripted driver); null for the devices.</summary>
    public IInputSource? Input { get; init; }
}
