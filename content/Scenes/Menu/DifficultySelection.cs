/*
 * Builds the difficulty window: one card for each DifficultyData in the catalog folder, and a
 * black layer for the launch. Card lays out a single card and returns its DifficultyCard, which
 * Build collects in a container for the returned DifficultyUi. Name, monster count, record and
 * icon are made empty, so they show nothing until they are filled through that component. The
 * frame's back control returns to the chapters.
 */
using System.Numerics;
using Grimlet.Content.Catalog;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>
/// The difficulties of the chosen chapter: a card each with its icon, name and monster count, marked when
/// already escaped in this chapter; the black the launch fades to lies over the whole window.
/// </summary>
internal static class DifficultySelection
{
    private static readonly Vector2 _card = new(420f, 520f);

    public static DifficultyUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("DifficultyUi", canvas, TextKey.difficulty_title, MenuFrame.Wide, UIMenuElementTypes.Chapters);
        var row = UiKit.CellRow("Cards", frame.Content, UiKit.Centre, new Vector2(0f, 0f), _card.X, 40f, _card.Y);
        var container = frame.Window.AddComponent(new DifficultyUICardContainer());
        // Sorted so that the cards, on screen and in the container, follow the enum's order and
        // not the load order.
        foreach (var difficulty in Resources.LoadAll<DifficultyData>(GameCatalog.Folder).OrderBy(d => d.difficultyType))
            container.cards.Add(Card(row, difficulty));
        // Last, so it covers the window and takes every press while the screen goes black.
        var fade = UiKit.DimmedWindow("Fade", frame.Window, Color.Black, active: false).GetComponent<Image>()!;
        // The black layer is made inactive, so it blocks no press until it is switched on.
        // DifficultyUi gets its Image, not the object, so the colour can be changed directly.
        return frame.Window.AddComponent(new DifficultyUi { type = UIMenuElementTypes.Difficulty, fadeImg = fade, difficultyUICardContainer = container });
    }

    /// <summary>
    /// The order in which the children are made matters, as later ones lie on top: first the
    /// completed tint, then the icon and texts, and the lock last, over everything. Moving the tint
    /// down would colour the texts too.
    /// </summary>
    private static DifficultyCard Card(SceneObject row, DifficultyData difficulty)
    {
        var card = UiKit.Card(difficulty.difficultyType.ToString(), row, _card);
        var completed = UiBuild.Stretch("Completed", card, 2f);
        var completedBg = UiBuild.Fill(completed, new Color(0.62f, 0.06f, 0.05f, 0.16f));
        // The mark is a child of the completed layer, so hiding that object hides the tint, the
        // tick and the caption together.
        var mark = UiBuild.Rect("Mark", completed, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 28f), new Vector2(_card.X - 40f, 56f));
        UiKit.Icon(mark, UiIcon.Check, new Vector2(70f, 0f), 44f, Palette.BloodTitle);
        UiBuild.Localized(UiBuild.Stretch("Caption", mark), TextKey.difficulty_completed, 32f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true).letterSpacing = 3f;

        // The picture ignores the pointer, so a press on it reaches the card.
        var icon = UiBuild.Rect("Icon", card, UiKit.Top, UiKit.Top, new Vector2(0f, -40f), new Vector2(190f, 190f)).AddComponent(new Image { raycastTarget = false });
        var font = LocalizationManager.CurrentFont;
        var name = UiBuild.Label(UiBuild.Rect("Name", card, UiKit.Top, UiKit.Top, new Vector2(0f, -250f), new Vector2(_card.X - 40f, 80f)),
            "", font, 56f, Palette.Bone, TextAnchor.MiddleCenter);
        var monsters = UiBuild.Label(UiBuild.Rect("Monsters", card, UiKit.Top, UiKit.Top, new Vector2(0f, -335f), new Vector2(_card.X - 40f, 56f)),
            "", font, 36f, Palette.BoneDim, TextAnchor.MiddleCenter);

        // This line fills the last free height: it ends 392 + 44 = 436 below the top, and the
        // completed mark begins at 520 - 28 - 56 = 436. A taller line would run into the mark.
        var record = UiBuild.Label(UiBuild.Rect("Record", card, UiKit.Top, UiKit.Top, new Vector2(0f, -392f), new Vector2(_card.X - 40f, 44f)),
            "", font, 28f, Palette.BoneDim, TextAnchor.MiddleCenter);

        // Made inactive, so a difficulty looks open until its lock is switched on.
        var lockedLabel = UiBuild.Stretch("Lock", card, 2f, active: false);
        UiBuild.Fill(lockedLabel, new Color(0.02f, 0.015f, 0.015f, 0.74f));
        UiKit.Icon(lockedLabel, UiIcon.Lock, Vector2.Zero, 96f, Palette.BloodTitle, centred: true);

        var difficultyCard = card.AddComponent(new DifficultyCard
        {
            data = difficulty,
            difficultyNameLabel = name,
            monsterCountLabel = monsters,
            difficultyImageLabel = icon,
            lockedLabel = lockedLabel,
            completedBg = completedBg,
            recordLabel = record,
        });
        card.AddComponent(new UIDifficultyButton { type = UIMenuElementTypes.Difficulty, difficultyCard = difficultyCard });
        return difficultyCard;
    }
}
