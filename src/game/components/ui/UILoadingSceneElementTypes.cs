/// <summary>The loading scene's window kinds.</summary>
public enum UILoadingSceneElementTypes
{
    LoadingScreen = 0,
}
