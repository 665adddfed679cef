namespace Grimlet.Content.Bot;

/// <summary>The devices the play-through bot plays with.</summary>
public enum BotHands
{
    /// <summary>Turns with the mouse, walks and uses things with the keys.</summary>
    MouseAndKeys,
    /// <summary>The keyboard alone: the turn keys turn it and the focus keys work the windows.</summary>
    KeysOnly,
    /// <summary>The gamepad alone: the left stick walks, the right stick turns, the buttons do the rest.</summary>
    GamepadOnly,
}
