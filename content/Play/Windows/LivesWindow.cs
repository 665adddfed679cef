using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Play.Windows;

/// <summary>After a death while lives remain: the title and a row of skulls, one a life, above the killer's head.</summary>
internal static class LivesWindow
{
    private const float Skull = 170f;
    private const float SkullSpacing = 40f;
    /// <summary>Room for more skulls than a player holds lives, so an extra life never pushes the row off the screen.</summary>
    private const int MostLives = 5;

    public static LivesUi Build(SceneObject canvas)
    {
        // Above the killer's head: the death view frames its face in the middle of the screen.
        var window = UiBuild.Stretch("LivesUi", canvas);
        var column = UiKit.Column("Column", window, UiKit.Top, UiKit.Top, new Vector2(0f, -70f), new Vector2(1400f, 100f + 10f + Skull), spacing: 10f);
        UiKit.FitToScreen(window, new Vector2(MostLives * Skull + (MostLives - 1) * SkullSpacing, 70f + column.GetComponent<RectTransform>()!.sizeDelta.Y));
        UiBuild.Localized(UiKit.Row("Title", column, 100f), TextKey.lives_title, 64f, Palette.Bone, TextAnchor.MiddleCenter, uppercase: true);
        var row = UiKit.Row("Skulls", column, Skull);
        row.AddComponent(new RowLayout { cellWidth = Skull, spacing = SkullSpacing });
        var skull = new ObjectTemplate("Skull", () =>
        {
            var icon = new SceneObject("Skull");
            icon.AddComponent(new RectTransform { sizeDelta = new Vector2(Skull, Skull) });
            icon.AddComponent(new Image { sprite = UiKit.UiSprite(UiIcon.Skull), raycastTarget = false });
            icon.AddComponent(new Animator { Controller = new SkullFade() });
            return icon;
        });
        return window.AddComponent(new LivesUi { type = UIInGameElementTypes.LivesUi, skull = skull, livesContainer = row.GetComponent<RectTransform>() });
    }
}
