using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes;

/// <summary>The loading screen: the target scene's background and a thin progress bar on a dark band.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";
    /// <summary>How many loading hints the translations hold (tip_1 to tip_N).</summary>
    public const int Tips = 8;

    public static void Build(Scene scene)
    {
        // Above every other canvas: the target scene comes to life underneath while the bar fills.
        var canvas = UiBuild.Canvas("LoadingCanvas", sortingOrder: 1000);
        // Built hidden: the controller opens it on its first frame, once the background is placed.
        var window = UiBuild.Stretch("LoadingUi", canvas, active: false);
        var visual = UiBuild.Stretch("LoadingVisual", window);

        var band = UiBuild.Rect("Band", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 190f));
        var bandRect = band.GetComponent<RectTransform>()!;
        bandRect.anchorMin = new Vector2(0f, 0f);
        bandRect.anchorMax = new Vector2(1f, 0f);
        UiBuild.Fill(band, new Color(0f, 0f, 0f, 0.55f));

        var label = UiBuild.Rect("Label", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(900f, 56f));
        UiBuild.Localized(label, TextKey.loading, 34f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 10f;

        var bar = UiBuild.Rect("ProgressBar", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 78f), new Vector2(900f, 4f));
        UiBuild.Fill(bar, Palette.BarTrack);
        var fill = UiBuild.Stretch("Fill", bar);
        UiBuild.Fill(fill, Palette.Blood);
        var tip = UiBuild.Rect("Tip", bar, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 14f));
        UiBuild.Fill(tip, Palette.Bone);
        var slider = bar.AddComponent(new Slider
        {
            interactable = false,
            fillRect = fill.GetComponent<RectTransform>(),
            handleRect = tip.GetComponent<RectTransform>(),
        });

        // A hint for the first minutes: the controls, the bonuses, the monsters' habits. Not from the game's
        // seeded random, so a loading screen never changes how a seeded level plays.
        var hint = UiBuild.Rect("Hint", window, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(1500f, 46f));
        var hintText = UiBuild.Localized(hint, "tip_" + (1 + GameRandom.ShowRange(Tips)).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, Palette.BoneDim, TextAnchor.MiddleCenter);
        hint.AddComponent(new ReadAloud { label = hintText });

        var loadingUi = window.AddComponent(new LoadingUi { type = UILoadingSceneElementTypes.LoadingScreen, loadingVisual = visual, progressBar = slider });
        new SceneObject("LoadingSceneUIController", canvas.Transform).AddComponent(new LoadingSceneUIController
        {
            uiElements = { loadingUi },
            startWindow = loadingUi,
        });
    }
}
