namespace Grimlet.Content.Ui;

/// <summary>
/// The full-screen layers over the menu and the loading screens, each the file of the same name under
/// Textures/. The loading pictures are found by their own name rule (see <see cref="Catalog.GameCatalog"/>).
/// </summary>
public enum ScreenTexture
{
    Fog,
    Vignette,
}
