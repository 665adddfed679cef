/*
 * Builds the chapter window: a row of chapter cards, cards for the player's own levels when there
 * are some, a button to the records and a hidden panel for locked chapters. Build reads the level
 * folder first, because the number of entries decides how high the chapter row sits. Chapter cards
 * and level cards go into one ChaptersUICardContainer, and the returned ChaptersUi joins that
 * container to the locked panel and its hint text.
 */
using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels.Files;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The chapters: a card per chapter with its loading picture and title, the lock over a closed one, and the
/// panel with the unlock hint that a closed chapter's press brings up.
/// </summary>
internal static class ChapterSelection
{
    private static readonly Vector2 _card = new(300f, 330f);
    private static readonly Color _veil = new(0.02f, 0.015f, 0.015f, 0.6f);

    public static ChaptersUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("ChaptersUi", canvas, TextKey.chapters_title, MenuFrame.Wide, UIMenuElementTypes.MainMenu);
        // The folder is read once per Build, so a file added later shows up only after the window
        // is built again. Files that failed to load are entries too: a folder with a single broken
        // file still moves the chapters up to 150 and gets a card.
        var levels = PlayerLevelFolder.Read(Application.PersistentDataPath);
        // The player's own levels take the lower part of the window; without any the chapters stay centred.
        var row = UiKit.CellRow("Cards", frame.Content, UiKit.Centre, new Vector2(0f, levels.Count > 0 ? 150f : 10f), _card.X, 24f, _card.Y);
        // Filled after it is attached: first the chapters in chapterType order, then the player's
        // levels in the order they were read.
        var container = frame.Window.AddComponent(new ChaptersUICardContainer());
        foreach (var chapter in Resources.LoadAll<ChapterData>(GameCatalog.Folder).OrderBy(c => c.chapterType))
        {
            var button = Card(row, chapter);
            // Card sets chapterCard on every button it returns, which is what the null-forgiving
            // mark relies on.
            container.cards.Add(button.chapterCard!);
        }
        if (levels.Count > 0) PlayerLevelCards.Build(frame.Content, levels, container);
        var records = UiButtons.Panel("Records", frame.Content, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(360f, 90f), RecordsScreen.TitleKey, 38f);
        records.AddComponent(new UIMenuButton { type = UIMenuElementTypes.Records });
        // The panel hangs from the window, not from the content, and is made after everything
        // else, so it covers the cards, the title and the back control.
        var (panel, hint) = LockedPanel(frame.Window);
        return frame.Window.AddComponent(new ChaptersUi
        {
            type = UIMenuElementTypes.Chapters,
            lockedChapterPanel = panel,
            localizationText = hint,
            chaptersUICardContainer = container,
        });
    }

    private static UIChapterButton Card(SceneObject row, ChapterData chapter)
    {
        var type = chapter.chapterType;
        var card = UiKit.Card(type.ToString(), row, _card);
        // The fallback serves both a type that the chapter list lacks and an entry without a
        // picture name: a type called Foo then uses LoadingFoo.
        var picture = ChapterList.Find(type)?.LoadingPictureName ?? "Loading" + type;
        // The height follows from the width to keep 16:9: 300 - 20 = 280 wide gives 157.5 high.
        UiBuild.Rect("Picture", card, UiKit.Top, UiKit.Top, new Vector2(0f, -10f), new Vector2(_card.X - 20f, (_card.X - 20f) * 9f / 16f))
            .AddComponent(new RawImage { texture = UiBuild.Texture(picture), raycastTarget = false });
        UiBuild.Localized(UiBuild.Rect("Title", card, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 64f), new Vector2(_card.X - 20f, 80f)),
            chapter.chapterName, 40f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 3f;
        // The lock veils the whole card but leaves the title readable, with its word under it.
        var lockedLabel = UiBuild.Stretch("Lock", card, 2f);
        UiBuild.Fill(lockedLabel, _veil);
        UiKit.Icon(lockedLabel, UiIcon.Lock, new Vector2(0f, 78f), 84f, Palette.BloodTitle, centred: true);
        UiBuild.Localized(UiBuild.Rect("Caption", lockedLabel, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 18f), new Vector2(_card.X - 20f, 48f)),
            TextKey.chapter_locked, 28f, Palette.BloodTitle, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 4f;
        var chapterCard = card.AddComponent(new ChapterCard
        {
            data = chapter,
            chapterUnlockInfoKey = GameCatalog.UnlockHintKey(type),
            lockedLabel = lockedLabel,
        });
        // The button sits on the same object as its ChapterCard and carries a reference to it, so
        // a press knows which chapter it belongs to.
        return card.AddComponent(new UIChapterButton { type = UIMenuElementTypes.Difficulty, chapterCard = chapterCard });
    }

    /// <summary>The hint over the whole window; its own back control (and Escape) closes only the panel.</summary>
    private static (SceneObject Panel, MurkwellGames.Core.Localization.LocalizationText Hint) LockedPanel(SceneObject window)
    {
        var panel = UiKit.DimmedWindow("LockedChapterPanel", window, active: false);
        var box = UiBuild.Panel("Box", panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(1000f, 480f));
        UiKit.Icon(box, UiIcon.Lock, new Vector2(0f, 140f), 90f, Palette.BloodTitle, centred: true);
        // The general locked text is only the starting value. The component is returned so that
        // ChaptersUi holds it and the text can change to the pressed chapter's own hint key.
        var hint = UiBuild.Localized(UiBuild.Rect("Hint", box, UiKit.Centre, UiKit.Centre, new Vector2(0f, 0f), new Vector2(880f, 150f)),
            TextKey.chapter_locked, 44f, Palette.Bone, TextAnchor.MiddleCenter);
        var close = UiButtons.Panel("Close", box, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(320f, 90f), TextKey.back, 38f);
        var closeButton = close.AddComponent(new UIBackButton { targetGo = panel });
        // The panel needs its own navigator because the window's back control leads to the main
        // menu, while this one only closes the panel.
        panel.AddComponent(new FocusNavigator { back = closeButton });
        return (panel, hint);
    }
}
