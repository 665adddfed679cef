namespace Grimlet.Content.Ui;

/// <summary>
/// The interface's pictures, each the file of the same name under Textures/Ui. Adding one is its file and
/// one line here; a test fails for a line without a file or a file without a line.
/// </summary>
public enum UiIcon
{
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowUpRight,
    ArrowDownRight,
    ArrowDown,
    ArrowDownLeft,
    ArrowUpLeft,
    Check,
    DifficultyNormal,
    DifficultyHard,
    DifficultyExtreme,
    Hand,
    Invisibility,
    Lock,
    Pause,
    Ring,
    Skull,
    SoulStone,
    Speedup,
    StickBase,
    StickKnob,
    Stun,
    Tracker,
    Veins,
}
