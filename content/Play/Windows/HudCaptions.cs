using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Play.Windows;

/// <summary>
/// The captions of what can be heard: up to three rows low in the middle, where the eye goes for subtitles,
/// clear above the breath bar and the bonus row; each an arrow towards the sound and its words on a dark band.
/// </summary>
internal static class HudCaptions
{
    private const int Rows = 3;
    private const float RowHeight = 66f;
    private const float RowGap = 10f;
    private const float Width = 760f;

    /// <summary>The arrow of each side a captioned sound can come from, in the order of <see cref="CaptionDirection"/>.</summary>
    private static readonly UiIcon[] _arrows =
    {
        UiIcon.ArrowUp, UiIcon.ArrowUpRight, UiIcon.ArrowRight, UiIcon.ArrowDownRight,
        UiIcon.ArrowDown, UiIcon.ArrowDownLeft, UiIcon.ArrowLeft, UiIcon.ArrowUpLeft,
    };

    public static void Build(SceneObject hud, float bottom)
    {
        var column = UiBuild.Rect("Captions", hud, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, bottom), new Vector2(Width, Rows * (RowHeight + RowGap)));
        var captions = column.AddComponent(new UISoundCaptions());
        foreach (var icon in _arrows) captions.arrows.Add(UiKit.UiSprite(icon));
        for (var i = 0; i < Rows; i++)
        {
            var row = UiBuild.Rect("Caption " + i, column, UiKit.Bottom, UiKit.Bottom, new Vector2(0f, i * (RowHeight + RowGap)), new Vector2(Width, RowHeight), active: false);
            var box = UiBuild.Fill(row, Palette.Dim);
            var arrow = UiKit.Icon(row, UiIcon.ArrowUp, new Vector2(14f, 0f), 50f, Palette.Bone);
            var label = UiBuild.Localized(UiBuild.Rect("Words", row, UiKit.Left, UiKit.Left, new Vector2(80f, 0f), new Vector2(Width - 100f, RowHeight)),
                TextKey.caption_door, 44f, Palette.Bone, TextAnchor.MiddleLeft);
            captions.rows.Add(row.AddComponent(new UISoundCaptionRow { box = box, arrow = arrow, label = label }));
        }
    }
}
