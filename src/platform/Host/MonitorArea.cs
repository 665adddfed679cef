namespace Grimlet.Platform;

/// <summary>A monitor's top-left corner on the desktop and its size, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
