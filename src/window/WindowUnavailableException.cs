namespace Grimlet.Window;

/// <summary>The desktop has no display (or no OpenGL) to open the game's window on.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
