/// <summary>The menu scene's window kinds.</summary>
public enum UIMenuElementTypes
{
    MainMenu = 0,
    Settings = 1,
    Difficulty = 2,
    Chapters = 3,
    Bonuses = 4,
    Credits = 5,
    AdsByMurkwell = 6,
    Records = 7,
}
