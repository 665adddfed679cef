using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>
/// The player's options, built once for every window that shows them: a tab per page and a row per
/// option of the table (a slider, a toggle or a choice by the option's kind), the window's size and the
/// brightness picture on the display page, and the key of every action with a reset on the keys page.
/// A window may put a page of its own ahead of the table's, under the first tab.
/// </summary>
internal static class OptionsPanel
{
    public const float Width = 1500f;
    public const float Height = 960f;
    private const float RowTop = -250f;
    private const float RowStep = 86f;
    /// <summary>Rows of keys a column holds at the full row step.</summary>
    private const int KeyRows = 6;
    private const float LabelSize = 34f;
    private static readonly (OptionPage Page, string Key)[] _pages =
    {
        (OptionPage.Display, TextKey.options_page_display),
        (OptionPage.View, TextKey.options_page_view),
        (OptionPage.Controls, TextKey.options_page_controls),
        (OptionPage.None, TextKey.options_page_keys),
        (OptionPage.Subtitles, TextKey.options_page_subtitles),
        (OptionPage.Audio, TextKey.options_page_audio),
        (OptionPage.Access, TextKey.options_page_access),
    };

    /// <summary>How a number option's value is written beside its slider.</summary>
    private static string FormatOf(Option o) => o.Name switch
    {
        "fieldOfView" => "{0:0}°",
        "turnSpeed" => "{0:0}°/s",
        "renderScale" or "uiScale" or "subtitleBackgroundOpacity" or "masterVolume" => "{0:P0}",
        "gamepadSensitivity" => "{0:0.0}",
        _ => "{0:0.00}",
    };

    /// <summary>The tab captions of the panel's pages in order: <paramref name="firstPageKey"/>'s first when the window has a page of its own.</summary>
    public static IReadOnlyList<string> PageKeys(string? firstPageKey = null) =>
        (firstPageKey is null ? Array.Empty<string>() : new[] { firstPageKey }).Concat(_pages.Select(p => p.Key)).ToArray();

    /// <summary>
    /// The panel inside <paramref name="parent"/>, centred, under <paramref name="titleKey"/>; the caller adds its way
    /// back at the bottom. <paramref name="firstPage"/>, if given, is a page of the window's own, built into the body
    /// it is handed, under the first tab.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string titleKey = TextKey.options_title, (string Key, Action<SceneObject> Build)? firstPage = null, float width = Width)
    {
        var panel = UiBuild.Panel("OptionsPanel", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, Height));
        UiKit.FitToScreen(panel, new Vector2(width, Height));
        UiBuild.Localized(UiBuild.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 90f)),
            titleKey, 60f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true);
        var pages = panel.AddComponent(new UIOptionPages { tabOn = TabMarked, tabOff = Palette.Panel });
        var keysOf = PageKeys(firstPage?.Key);
        var tabWidth = (width - 120f - (keysOf.Count - 1) * 12f) / keysOf.Count;
        (UIConfirmStepButton Reset, TextLabel Notice)? keys = null;
        for (var i = 0; i < keysOf.Count; i++)
        {
            var key = keysOf[i];
            var tab = UiButtons.Panel("Tab " + key, panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f + i * (tabWidth + 12f), -135f), new Vector2(tabWidth, 66f), key, 28f);
            tab.AddComponent(new UIOptionTab { pages = pages, page = i });
            Mark(tab, pages);
            var body = UiBuild.Stretch("Page " + key, panel, active: false);
            pages.pages.Add(body);
            var tablePage = firstPage is null ? i : i - 1;
            if (tablePage < 0) firstPage!.Value.Build(body);
            else if (_pages[tablePage].Page == OptionPage.None) keys = KeysPage(body);
            else OptionRows(body, _pages[tablePage].Page);
        }
        // Beside the panel and after it, so the question lies over everything the window puts in the panel (its way back too).
        if (keys is var (reset, notice))
        {
            reset.step = ResetQuestion(parent, reset.SceneObject.Transform.Parent!.SceneObject, () =>
            {
                PlayerOptions.ResetToDefaults();
                // What the last rebind did is undone too.
                notice.Text = "";
            });
        }
        return panel;
    }

    /// <summary>The open page's tab: a darker red body and a red bar along its foot, on pictures of their own so the mouse's tint never takes the mark away.</summary>
    private static void Mark(SceneObject tab, UIOptionPages pages)
    {
        pages.tabs.Add(tab.Transform.Find("Body")!.SceneObject.GetComponent<Image>()!);
        var bar = UiBuild.Rect("Mark", tab, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), Vector2.Zero);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.sizeDelta = new Vector2(-4f, 6f);
        UiBuild.Fill(bar, Palette.Blood);
        pages.marks.Add(bar);
    }

    private static Color TabMarked { get; } = new(0.24f, 0.03f, 0.03f, 0.92f);

    /// <summary>
    /// Rows follow the order of PlayerOptions.All, and the counter moves only when a row is placed,
    /// so options of other pages leave no gaps. With three display options, window mode among them,
    /// those and the window size take rows 0 to 3 and the calibration strip row 4.
    /// </summary>
    private static void OptionRows(SceneObject body, OptionPage page)
    {
        var row = 0;
        foreach (var option in PlayerOptions.All)
        {
            if (option.Page != page) continue;
            OptionRow(body, option, row++);
            if (option == PlayerOptions.WindowModeOption) WindowSizeRow(body, row++);
        }
        if (page == OptionPage.Display) CalibrationRow(body, row);
    }

    /// <summary>
    /// Gives the vertical centre of a row, measured down from the page's top edge: row 0 is at
    /// -250, row 2 at -422. Row 7, at -852, still fits the 960 tall panel.
    /// </summary>
    private static float RowY(int row) => RowTop - row * RowStep;

    private static LocalizationText RowLabel(SceneObject body, string name, string key, int row, float width = 720f) =>
        UiBuild.Localized(UiBuild.Rect(name + "Label", body, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(80f, RowY(row)), new Vector2(width, 76f)),
            key, LabelSize, Palette.Bone, TextAnchor.MiddleLeft);

    private static void OptionRow(SceneObject body, Option option, int row)
    {
        var caption = RowLabel(body, option.Name, option.LabelKey, row);
        var y = RowY(row);
        var right = new Vector2(1f, 1f);
        var pivot = new Vector2(1f, 0.5f);
        switch (option.Kind)
        {
            case OptionKind.Number:
                var value = UiBuild.Label(UiBuild.Rect(option.Name + "Value", body, right, pivot, new Vector2(-80f, y), new Vector2(130f, 60f)),
                    "", UiBuild.Font("FiguresFont"), 32f, Palette.BoneDim, TextAnchor.MiddleRight);
                var slider = Widgets.Slider(option.Name + "Slider", body, right, pivot, new Vector2(-240f, y), new Vector2(420f, 40f), option.Min, option.Max);
                slider.SceneObject.AddComponent(new UIOptionSlider { option = option, slider = slider, valueLabel = value, format = FormatOf(option) });
                // A focus stop of its own, so keys move it and a voice can name it by the row's caption.
                slider.SceneObject.AddComponent(new HoverTint { slider = slider, caption = caption, label = slider.handleRect?.SceneObject.GetComponent<Image>(), labelHover = Palette.Blood });
                break;
            case OptionKind.Toggle:
                var toggle = Widgets.ToggleBox(option.Name + "Toggle", body, right, pivot, new Vector2(-80f, y), 60f);
                toggle.SceneObject.AddComponent(new UIOptionToggle { option = option, toggle = toggle });
                toggle.SceneObject.AddComponent(new HoverTint { caption = caption, backing = toggle.SceneObject.GetComponent<Image>(), backingHover = Palette.Blood });
                break;
            case OptionKind.Choice:
                var button = UiButtons.Panel(option.Name + "Choice", body, right, pivot, new Vector2(-80f, y), new Vector2(420f, 66f), option.Choices[0], 30f);
                button.AddComponent(new UIOptionChoice { option = option, caption = button.GetComponentInChildren<LocalizationText>(includeInactive: true) });
                button.GetComponent<HoverTint>()!.caption = caption;
                break;
        }
    }

    private static void WindowSizeRow(SceneObject body, int row)
    {
        RowLabel(body, "WindowSize", TextKey.option_window_size, row);
        var button = UiButtons.Panel("WindowSizeChoice", body, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-80f, RowY(row)), new Vector2(420f, 66f), null, 0f);
        var label = UiBuild.Label(UiBuild.Stretch("Caption", button, 10f), "", UiBuild.Font("FiguresFont"), 32f, Palette.Bone, TextAnchor.MiddleCenter);
        button.AddComponent(new UIWindowSizeChoice { label = label });
    }

    /// <summary>Five marks from black upwards; at the right brightness only the faintest is barely visible.</summary>
    private static void CalibrationRow(SceneObject body, int row)
    {
        RowLabel(body, "Calibration", TextKey.option_calibration, row, 800f);
        var strip = UiBuild.Rect("Calibration", body, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-80f, RowY(row)), new Vector2(420f, 76f));
        UiBuild.Fill(strip, Color.Black);
        var picture = strip.AddComponent(new UIBrightnessPicture());
        var levels = new[] { 0.002f, 0.005f, 0.01f, 0.02f, 0.04f };
        for (var i = 0; i < levels.Length; i++)
        {
            var mark = UiBuild.Rect("Mark " + i, strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f + i * 80f, 0f), new Vector2(64f, 52f));
            mark.AddComponent(new Image { sprite = UiKit.UiSprite(UiIcon.Skull), raycastTarget = false });
            picture.marks.Add(mark.GetComponent<Image>()!);
            picture.levels.Add(levels[i]);
        }
    }

    /// <summary>A row per action and the reset, whose question the caller adds.</summary>
    private static (UIConfirmStepButton Reset, TextLabel Notice) KeysPage(SceneObject body)
    {
        var actions = Enum.GetValues<GameAction>();
        var perColumn = (actions.Length + 1) / 2;
        // The rows close up as actions are added, so the reset below them stays clear of the way back.
        var step = MathF.Min(RowStep, KeyRows * RowStep / perColumn);
        float KeyRowY(int row) => RowTop - row * step;
        var bottom = KeyRowY(perColumn) - 10f;
        // Beside the reset: what a rebind did to the action that had the key.
        var notice = UiBuild.Label(UiBuild.Rect("KeyNotice", body, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(80f, bottom), new Vector2(820f, 70f)),
            "", LocalizationManager.CurrentFont, 30f, Palette.BloodTitle, TextAnchor.MiddleLeft);
        for (var i = 0; i < actions.Length; i++)
        {
            var column = i / perColumn;
            var row = i % perColumn;
            var x = 80f + column * 700f;
            var y = KeyRowY(row);
            var action = actions[i];
            var caption = UiBuild.Localized(UiBuild.Rect(action + "Label", body, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(x, y), new Vector2(420f, 76f)),
                "action_" + action, LabelSize, Palette.Bone, TextAnchor.MiddleLeft);
            var button = UiButtons.Panel(action + "Key", body, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(x + 430f, y), new Vector2(200f, MathF.Min(66f, step - 8f)), null, 0f);
            var label = UiBuild.Label(UiBuild.Stretch("Caption", button, 6f), "", UiBuild.Font("FiguresFont"), 32f, Palette.Bone, TextAnchor.MiddleCenter);
            button.AddComponent(new UIKeyBindButton { action = action, label = label, notice = notice });
            button.GetComponent<HoverTint>()!.caption = caption;
        }
        var reset = UiButtons.Panel("ResetKeys", body, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-80f, bottom), new Vector2(480f, 70f), TextKey.option_reset, 30f);
        return (reset.AddComponent(new UIConfirmStepButton()), notice);
    }

    /// <summary>The reset's question, over the options so nothing under it answers until it is answered; leaving the keys page takes it back.</summary>
    private static UIConfirmStep ResetQuestion(SceneObject parent, SceneObject body, Action confirmed)
    {
        var cover = UiKit.DimmedWindow("ResetQuestion", parent, new Color(0f, 0f, 0f, 0.7f), active: false);
        var box = UiBuild.SolidPanel("Box", cover, UiKit.Centre, UiKit.Centre, new Vector2(0f, -40f), new Vector2(1000f, 330f));
        UiBuild.Fill(UiBuild.Rect("Edge", box, UiKit.Top, UiKit.Top, Vector2.Zero, new Vector2(1000f, 4f)), Palette.Blood);
        UiBuild.Localized(UiBuild.Rect("Question", box, UiKit.Top, UiKit.Top, new Vector2(0f, -40f), new Vector2(900f, 120f)),
            TextKey.option_reset_question, 38f, Palette.Bone, TextAnchor.MiddleCenter);
        var step = body.AddComponent(new UIConfirmStep { box = cover, confirmed = confirmed });
        var row = UiKit.CellRow("Answers", box, UiKit.Bottom, new Vector2(0f, 80f), cellWidth: 380f, spacing: 40f, height: 90f);
        UiButtons.Panel("Keep", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(380f, 90f), TextKey.option_reset_keep, 32f)
            .AddComponent(new UIConfirmStepButton { step = step, answer = false });
        UiButtons.Panel("Reset", row, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(380f, 90f), TextKey.option_reset_yes, 32f)
            .AddComponent(new UIConfirmStepButton { step = step, answer = true });
        return step;
    }
}
