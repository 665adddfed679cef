using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Play;

/// <summary>The level's interface scene, required by every level: the look area behind everything, the joystick at the bottom left and the desktop's keys.</summary>
public static class LevelUiScene
{
    public const string Name = "LevelUi";
    /// <summary>The look area's drag scale; with the default sensitivity a pixel turns the view by about a tenth of a degree.</summary>
    public const float LookSensitivity = 20f;

    public static void Build(Scene scene)
    {
        var canvasObject = new SceneObject("LevelCanvas");
        canvasObject.AddComponent(new Canvas { sortingOrder = 10 });
        canvasObject.AddComponent(new RectTransform()).Stretch();

        var lookArea = new SceneObject("LookArea", canvasObject.Transform);
        lookArea.AddComponent(new RectTransform()).Stretch();
        lookArea.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f) });
        lookArea.AddComponent(new FirstPersonCameraController { cameraSensitivity = LookSensitivity });
        canvasObject.AddComponent(new KeyboardActions());

        BuildJoystick(canvasObject.Transform);
    }

    public static Joystick BuildJoystick(Transform canvas)
    {
        var stick = new SceneObject("Joystick", canvas);
        stick.AddComponent(new RectTransform
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.Zero,
            pivot = new Vector2(0.5f, 0.5f),
            anchoredPosition = new Vector2(250f, 250f),
            sizeDelta = new Vector2(300f, 300f),
        });
        stick.AddComponent(new Image { color = new Color(0.85f, 0.82f, 0.78f, 0.16f) });
        var handle = new SceneObject("Handle", stick.Transform);
        var handleRect = handle.AddComponent(new RectTransform { sizeDelta = new Vector2(130f, 130f) });
        handle.AddComponent(new Image { color = new Color(0.9f, 0.88f, 0.84f, 0.45f), raycastTarget = false });
        return stick.AddComponent(new Joystick { handle = handleRect, handleRange = 110f });
    }
}
