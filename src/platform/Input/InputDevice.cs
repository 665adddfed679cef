namespace Grimlet.Platform;

/// <summary>What the player last used, so hints can show that device's buttons.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
    /// <summary>A finger on a touch screen (the mouse standing in for a finger does not count).</summary>
    Touch,
}
