/*
 * Puts each window on screen in turn and gathers what LayoutCheck reports into one list, so a
 * failing case names all its bad windows and pages at once. Start comes first, as it fixes the
 * screen size, interface scale and language before any window is built. Show then leaves a single
 * window active, and for level windows RevealAll fills in what play would show.
 * LayoutCheck.Problems gets only a name for its report, so the active objects at the time of the
 * call decide what is checked, and frames are stepped before each call to let the layout settle.
 */
using Grimlet.Content.Play;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Ui;

/// <summary>
/// Every window of the menu and of a level at the smallest and the largest interface size, at the common
/// window sizes and in every language: nothing is drawn off the screen, and no two texts cross.
/// </summary>
public sealed class UiScaleLayoutTests
{
    /// <summary>
    /// Three languages, two scales and two screen sizes make 12 cases, and each of the three
    /// theories runs all of them.
    /// </summary>
    public static TheoryData<string, float, int, int> Cases()
    {
        var cases = new TheoryData<string, float, int, int>();
        foreach (var language in new[] { "English", "German", "Russian" })
            foreach (var scale in new[] { 0.75f, 1.5f })
            {
                cases.Add(language, scale, 1280, 720);
                cases.Add(language, scale, 1920, 1080);
            }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_windows_fit_the_screen_without_crossing_texts(string language, float scale, int width, int height)
    {
        using var rig = Start(language, scale, width, height);
        var op = rig.Engine.Scenes.LoadSceneAsync("Menu");
        rig.Host.StepUntilOrFail(() => op.IsDone, 10);
        rig.Host.Steps(2);
        var menu = MainMenuUIController.Menu!;
        var problems = new List<string>();
        foreach (var window in menu.uiElements)
        {
            Show(rig, menu.uiElements, window);
            // Option pages share one window and show one at a time, so each is opened and checked
            // under its own number; a window without pages is checked once.
            if (window.SceneObject.GetComponentInChildren<UIOptionPages>() is { } pages)
                for (var page = 0; page < pages.pages.Count; page++)
                {
                    pages.Show(page);
                    rig.Host.Steps(2);
                    problems.AddRange(LayoutCheck.Problems(window.SceneObject.Name + " page " + page));
                }
            else
                problems.AddRange(LayoutCheck.Problems(window.SceneObject.Name));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_windows_fit_the_screen_without_crossing_texts(string language, float scale, int width, int height)
    {
        using var rig = Start(language, scale, width, height);
        // Clears static state of the controllers' base class, which would otherwise outlive the
        // rig of an earlier case, before this case builds its own controller.
        UIBaseController<UIInGameElementTypes>.ForgetInstance();
        LevelUiScene.Build(null!);
        rig.Host.Steps(2);
        // Inactive objects are searched too, so the controller is found whatever state the build
        // leaves it in. Single fails the test if there is none or more than one.
        var controller = SceneObject.FindAll<InGameUIController>(includeInactive: true).Single();
        var problems = new List<string>();
        foreach (var window in controller.uiElements)
        {
            Show(rig, controller.uiElements, window);
            // Must follow Show, and needs the frames below, since newly shown objects and changed
            // texts alter the layout.
            RevealAll(window);
            rig.Host.Steps(2);
            if (window is PauseUi pause)
            {
                problems.AddRange(LayoutCheck.Problems("PauseUi"));
                // The main page was checked just above. Here the pages are swapped by hand,
                // without the pause menu's own button, so main page and options never overlap in
                // the check.
                pause.pages!.mainPage!.SetActive(false);
                pause.pages.optionsPage!.SetActive(true);
                var pages = pause.pages.optionsPage.GetComponentInChildren<UIOptionPages>()!;
                for (var page = 0; page < pages.pages.Count; page++)
                {
                    pages.Show(page);
                    rig.Host.Steps(2);
                    problems.AddRange(LayoutCheck.Problems("PauseUi options page " + page));
                }
                // The pause window has been checked page by page, so the general check below is
                // skipped.
                continue;
            }
            problems.AddRange(LayoutCheck.Problems(window.SceneObject.Name));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_loading_screen_fits_every_hint(string language, float scale, int width, int height)
    {
        using var rig = Start(language, scale, width, height);
        Grimlet.Content.Scenes.LoadingScene.Build(null!);
        rig.Host.Steps(2);
        var loading = SceneObject.FindAll<LoadingUi>(includeInactive: true).Single();
        loading.SceneObject.SetActive(true);
        // The hint is recognised by its key's prefix; the screen must hold exactly one such text.
        var hint = loading.SceneObject.GetComponentsInChildren<LocalizationText>().Single(t => t.key.StartsWith("tip_", StringComparison.Ordinal));
        var problems = new List<string>();
        // Tips are numbered from 1, so the last one, equal to Tips, is included.
        for (var tip = 1; tip <= Grimlet.Content.Scenes.LoadingScene.Tips; tip++)
        {
            hint.SetKey("tip_" + tip);
            rig.Host.Steps(2);
            problems.AddRange(LayoutCheck.Problems("LoadingUi tip " + tip));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The caller owns the rig and disposes it. The scale is set after Load, so that loading the
    /// options can't replace it, and the closing step lets the settings take effect before a window
    /// is built.
    /// </summary>
    private static GameRig Start(string language, float scale, int width, int height)
    {
        var rig = new GameRig(withContent: true);
        rig.Host.Input.ScreenWidth = width;
        rig.Host.Input.ScreenHeight = height;
        PlayerOptions.Load();
        PlayerOptions.Set(PlayerOptions.UiScale, scale);
        GameDataManager.GetAllData();
        LocalizationManager.SetLanguage(language);
        rig.Host.Step();
        return rig;
    }

    /// <summary>One window up and the others down, as the controllers leave them.</summary>
    private static void Show(GameRig rig, List<UIElement> windows, UIElement shown)
    {
        // The others are switched off because their texts would be checked along with the shown
        // window's and seem to cross them.
        foreach (var w in windows) w.SceneObject.SetActive(w == shown);
        rig.Host.Steps(2);
    }

    /// <summary>
    /// Everything a level window can show at once: every bonus held, the door in reach, the battery and the
    /// run timer, the first level's controls, the most lives, a win that opened a chapter, the longest line.
    /// </summary>
    private static void RevealAll(UIElement window)
    {
        // A window lacks many of these names, and those simply match nothing. The bonus test
        // doesn't depend on the name being looked for, so bonuses are switched on again in each
        // pass, which changes nothing.
        foreach (var name in new[] { "Controls", "RunTimer", "Battery", "Stamina", "Interact", "Stats", "Next Chapter", "Opened" })
            foreach (var obj in Descendants(window.SceneObject).Where(o => o.Name == name || o.Name.StartsWith("Bonus ", StringComparison.Ordinal)))
                obj.SetActive(true);
        if (window is HudUi)
        {
            // The gauges and the hint show and fade themselves; here they are held in view.
            foreach (var c in window.SceneObject.Components.Where(c => c is Grimlet.Content.Ui.FirstTimeHint or UIStaminaBar or UIBatteryGauge or UIRunTimer))
                c.Enabled = false;
            // Makes faded graphics opaque but keeps their colour. The graphic on the HudUi object
            // itself is left as it is.
            foreach (var g in window.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g.SceneObject.Name != "HudUi"))
                g.color = g.color with { A = 1f };
        }
        if (window is WinUi win)
        {
            // The text below is set directly and not through a key, so the font of the current
            // language is given by hand.
            win.lifeRewardNote!.font = LocalizationManager.CurrentFont;
            win.lifeRewardNote.Text = WinUi.LifeRewardNote(5, 10);
            win.nextChapterLabel!.Text = LocalizationManager.GetTranslation("win_opened") + " \u2014 " + LocalizationManager.GetTranslation("chapter_hospital");
            win.soulStoneCollectedLabel!.Text = "60";
        }
        if (window is LivesUi lives)
            for (var i = 0; i < 5; i++) SceneObject.Instantiate(lives.skull!, lives.livesContainer!.Transform);
        if (window is InnerVoiceUi voice)
            ((LocalizationText)voice.innerVoiceTextLabel!).SetKey(LongestLine());
    }

    /// <summary>
    /// Reads the current language's text file and returns the key of its longest voice line. Length
    /// is counted over the whole line, key included, and the key is what stands before the first
    /// colon: "voice_a:Hello" gives "voice_a". The file must hold at least one such line.
    /// </summary>
    private static string LongestLine() =>
        Resources.Load<TextAsset>(LocalizationManager.TextAssetsFolder + LocalizationManager.CurrentLanguage)!.Text.Split('\n')
            .Where(l => l.StartsWith("voice_", StringComparison.Ordinal)).MaxBy(l => l.Length)!.Split(':')[0];

    /// <summary>
    /// Walks depth first, each parent before its children, and leaves out the root. It follows the
    /// transforms and so also reaches objects that are switched off, which RevealAll needs in order
    /// to switch them on.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.SceneObject;
            foreach (var d in Descendants(child.SceneObject)) yield return d;
        }
    }
}
