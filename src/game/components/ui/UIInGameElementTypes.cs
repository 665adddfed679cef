/// <summary>A level scene's window kinds.</summary>
public enum UIInGameElementTypes
{
    Hud = 0,
    PauseUi = 1,
    LivesUi = 2,
    GameOverUi = 3,
    InnerVoiceUi = 4,
    WinUi = 5,
}
