namespace Grimlet.Platform;

public enum WindowMode
{
    Windowed,
    /// <summary>A window without a frame that covers the whole monitor.</summary>
    Borderless,
    FullScreen,
}
