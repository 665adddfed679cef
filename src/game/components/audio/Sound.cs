/// <summary>
/// The general clips the code plays by name, each the file of the same name under Sounds/. A chapter's
/// music, ambience, steps and narration and a monster's sounds are found by their own name rules.
/// Adding one is its file and one line here; a test fails for a line without a file or a file without a line.
/// </summary>
public enum Sound
{
    MenuMusic,
    ButtonClick,
    Click,
    SoulStonePick,
    DoorClosed,
    DoorOpening,
    WinSting,
    GameOverSting,
    DeathSting,
    ChaseCry,
    StoneHum,
}
