namespace Grimlet.Platform;

/// <summary>What the player last used, so hints can show that device's buttons.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
}
