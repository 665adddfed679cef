/*
 * Builds the menu's tree of UI objects on a single canvas. Build lays down the backdrop, fog and
 * vignette, then the windows, then the fader, and last hands the windows, the starting one and the
 * fader to a MainMenuUIController. BuildMainMenu makes the starting window, and MenuButton tags
 * its buttons with the window type they open. The order matters: the controller's initialiser
 * needs the finished windows and fader.
 */
using System.Numerics;
using Grimlet.Content.Scenes.Menu;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes;

/// <summary>The menu: the dark corridor behind, the title and the main menu's buttons on a translucent panel at the left, and every window they open.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build();
        var canvas = UiBuild.Canvas("MenuCanvas");
        var fog = UiBuild.Stretch("Fog", canvas);
        // Neither this full-screen layer nor the vignette is a raycast target, so pointer hits
        // pass them by and reach the buttons.
        fog.AddComponent(new RawImage { texture = UiBuild.Texture(ScreenTexture.Fog), color = new Color(0.6f, 0.55f, 0.55f, 0.1f), uvRect = new Rect(0f, 0f, 1.4f, 1f), raycastTarget = false });
        fog.AddComponent(new FogDrift { speed = new Vector2(0.008f, 0.0015f) });
        UiBuild.Stretch("Vignette", canvas).AddComponent(new RawImage { texture = UiBuild.Texture(ScreenTexture.Vignette), raycastTarget = false });

        var mainMenu = BuildMainMenu(canvas);
        // The controller gets its windows from this array alone, so a new window has to be listed
        // here as well as built. The main menu is built beforehand because it is also the start
        // window.
        UIElement[] windows =
        {
            mainMenu,
            ChapterSelection.Build(canvas),
            DifficultySelection.Build(canvas),
            BonusShop.Build(canvas),
            SettingsScreen.Build(canvas),
            CreditsScreen.Build(canvas),
            StudioTitles.Build(canvas),
            RecordsScreen.Build(canvas),
        };

        // Created inactive and after the windows, so it follows them among the canvas's children.
        // Unlike the fog it is a raycast target: while active it catches the pointer.
        var fader = UiBuild.Stretch("Fader", canvas, active: false);
        var faderImage = UiBuild.Fill(fader, Color.Black, raycastTarget: true);
        new SceneObject("MainMenuUIController", canvas.Transform).AddComponent(new MainMenuUIController
        {
            uiElements = windows.ToList(),
            startWindow = mainMenu,
            fader = faderImage,
        });
    }

    private static MainMenuUi BuildMainMenu(SceneObject canvas)
    {
        var window = UiBuild.Stretch("MainMenuUi", canvas);

        var side = UiBuild.Rect("Side", window, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(700f, 0f));
        var sideRect = side.GetComponent<RectTransform>()!;
        // Lifting only the upper anchor stretches the panel over the window's full height; the
        // size's zero Y adds nothing to that, and X stays a fixed 700.
        sideRect.anchorMax = new Vector2(0f, 1f);
        UiBuild.Fill(side, Palette.Shade);
        var edge = UiBuild.Rect("Edge", side, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(2f, 0f));
        var edgeRect = edge.GetComponent<RectTransform>()!;
        edgeRect.anchorMax = new Vector2(1f, 1f);
        UiBuild.Fill(edge, Palette.PanelEdge);

        var title = UiBuild.Rect("Title", side, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, -150f), new Vector2(560f, 170f));
        UiBuild.Label(title, "GRIMLET", UiBuild.Font("TitleFont"), 128f, Palette.Bone, TextAnchor.MiddleLeft).letterSpacing = 6f;
        var accent = UiBuild.Rect("Accent", side, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(116f, -330f), new Vector2(150f, 4f));
        UiBuild.Fill(accent, Palette.Blood);
        // Ends 356 + 110 = 466 below the panel's top, which is the 466 in the CanvasFit size
        // below. Moving or resizing the tagline means changing that figure too.
        var tagline = UiBuild.Rect("Tagline", side, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(114f, -356f), new Vector2(520f, 110f));
        UiBuild.Localized(tagline, TextKey.menu_tagline, 32f, Palette.BoneDim, TextAnchor.UpperLeft);

        // Room for five buttons and the four gaps of 20 between them, starting 66 above the
        // bottom. Adding a button means raising both counts; CanvasFit reads the height from here
        // and follows.
        var buttons = UiKit.Column("Buttons", side, Vector2.Zero, Vector2.Zero, new Vector2(110f, 66f), new Vector2(480f, 5 * UiButtons.MenuHeight + 4 * 20f));
        var start = MenuButton(buttons, "StartButton", TextKey.menu_start, UIMenuElementTypes.Chapters, primary: true);
        var bonuses = MenuButton(buttons, "BonusesButton", TextKey.menu_bonuses, UIMenuElementTypes.Bonuses);
        var settings = MenuButton(buttons, "SettingsButton", TextKey.menu_settings, UIMenuElementTypes.Settings);
        var credits = MenuButton(buttons, "CreditsButton", TextKey.menu_credits, UIMenuElementTypes.Credits);
        // Quitting opens no window, so this button carries UIQuitButton instead of a window type
        // and is not passed to MainMenuUi.
        UiButtons.Menu("QuitButton", buttons.SceneObject, TextKey.menu_quit, 480f).AddComponent(new UIQuitButton());
        window.AddComponent(new FocusNavigator());
        // The side's title and tagline from the top and its buttons from the bottom must not meet.
        window.AddComponent(new CanvasFit { size = new Vector2(700f, 466f + 20f + 66f + buttons.GetComponent<RectTransform>()!.sizeDelta.Y) });

        var version = UiBuild.Rect("Version", window, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-48f, 36f), new Vector2(400f, 40f));
        // Starts empty; the label is handed to MainMenuUi as versionText.
        var versionText = UiBuild.Label(version, "", UiBuild.Font("FiguresFont"), 26f, Palette.BoneDim, TextAnchor.LowerRight);

        return window.AddComponent(new MainMenuUi
        {
            type = UIMenuElementTypes.MainMenu,
            startButton = start,
            bonusesButton = bonuses,
            settingsButton = settings,
            creditsButton = credits,
            versionText = versionText,
        });
    }

    /// <summary>
    /// Returns the UIMenuButton component rather than its object, because MainMenuUi's fields hold
    /// the components.
    /// </summary>
    private static UIMenuButton MenuButton(ColumnLayout column, string name, string key, UIMenuElementTypes opens, bool primary = false) =>
        UiButtons.Menu(name, column.SceneObject, key, 480f, primary).AddComponent(new UIMenuButton { type = opens });
}
