/*
 * Builds the credits window as a column of translated lines: the maker's line first, larger and
 * brighter, then a smaller row for each key in _lines, in array order. A button at the bottom
 * right leads to the studio's other titles.
 */
using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>Who made the game and with what, each library, font and tool with its licence; the studio's other titles are one press away.</summary>
internal static class CreditsScreen
{
    /// <summary>
    /// Each key serves as both the row's name and its text. The column is nearly full: 80 + 8 * 54
    /// for the rows and 8 * 8 for the gaps make 576 of 600, so one more line, 62 with its gap,
    /// would not fit.
    /// </summary>
    private static readonly string[] _lines =
    {
        TextKey.credits_dotnet, TextKey.credits_raylib, TextKey.credits_jitter, TextKey.credits_json, TextKey.credits_vorbis, TextKey.credits_xunit, TextKey.credits_fonts, TextKey.credits_tools,
    };

    public static CreditsUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("CreditsUi", canvas, TextKey.credits_title, MenuFrame.Wide, UIMenuElementTypes.MainMenu);
        var column = UiKit.Column("Lines", frame.Content, top: 170f, height: 600f, inset: 120f, spacing: 8f);
        UiBuild.Localized(UiKit.Row(TextKey.credits_made_by, column, 80f), TextKey.credits_made_by, 46f, Palette.Bone, TextAnchor.MiddleCenter);
        foreach (var key in _lines)
            UiBuild.Localized(UiKit.Row(key, column, 54f), key, 34f, Palette.BoneDim, TextAnchor.MiddleCenter);
        var studio = UiButtons.Panel("Studio", frame.Content, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(520f, 90f), TextKey.credits_studio, 36f);
        studio.AddComponent(new UIMenuButton { type = UIMenuElementTypes.AdsByMurkwell });
        return frame.Window.AddComponent(new CreditsUi { type = UIMenuElementTypes.Credits });
    }
}
