using Grimlet.Content.Play.Windows;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Play;

/// <summary>
/// The level's interface scene, required by every level: the look area behind everything, the level's
/// windows (subtitles, HUD, pause, lives, game over, win; each built in <c>Windows/</c>), the black fader
/// over them all, and their controller.
/// </summary>
public static class LevelUiScene
{
    public const string Name = "LevelUi";
    /// <summary>The look area's drag scale; with the default sensitivity a pixel turns the view by about a tenth of a degree.</summary>
    public const float LookSensitivity = 20f;
    /// <summary>A hunting monster closer than this starts to tint the screen's edges: a little beyond the distance a chase starts at.</summary>
    public const float VeinsDistance = 12f;

    public static void Build(Scene scene)
    {
        var canvasObject = new SceneObject("LevelCanvas");
        canvasObject.AddComponent(new Canvas { sortingOrder = 10 });
        canvasObject.AddComponent(new RectTransform()).Stretch();

        var lookArea = new SceneObject("LookArea", canvasObject.Transform);
        lookArea.AddComponent(new RectTransform()).Stretch();
        lookArea.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f) });
        lookArea.AddComponent(new FirstPersonCameraController { cameraSensitivity = LookSensitivity });

        var subtitles = NarrationWindow.Build(canvasObject);
        var pause = PauseWindow.Build(canvasObject);
        var hud = HudWindow.Build(canvasObject, pause);
        var lives = LivesWindow.Build(canvasObject);
        var gameOver = GameOverWindow.Build(canvasObject);
        var win = WinWindow.Build(canvasObject);

        var faderObject = UiBuild.Stretch("Fader", canvasObject);
        // Opaque from the start: the level shows only once its launch fades it in. It also takes every
        // tap while it is up, so no button works behind a fade.
        var fader = faderObject.AddComponent(new Image { color = Color.Black, raycastTarget = true });

        new SceneObject("InGameUIController", canvasObject.Transform).AddComponent(new InGameUIController
        {
            uiElements = { hud, pause, lives, gameOver, subtitles, win },
            startWindow = subtitles,
            fader = fader,
        });
    }
}
