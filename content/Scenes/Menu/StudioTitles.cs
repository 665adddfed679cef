using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Scenes.Menu;

/// <summary>The studio's other titles, reached from the credits, with a link to the studio's page.</summary>
internal static class StudioTitles
{
    /// <summary>The studio's page; the desktop's browser opens it.</summary>
    public const string Link = "https://murkwell-games.example/";

    public static AdsByMurkwellUi Build(SceneObject canvas)
    {
        var frame = MenuFrame.Build("AdsByMurkwellUi", canvas, TextKey.ads_title, new Vector2(1240f, 660f), UIMenuElementTypes.Credits);
        UiBuild.Localized(UiBuild.Rect("Text", frame.Content, UiKit.Top, UiKit.Top, new Vector2(0f, -180f), new Vector2(1040f, 220f)),
            TextKey.ads_text, 42f, Palette.Bone, TextAnchor.MiddleCenter);
        var link = UiButtons.Panel("Link", frame.Content, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(480f, 90f), TextKey.ads_link, 36f);
        link.AddComponent(new UILinkButton { link = Link });
        return frame.Window.AddComponent(new AdsByMurkwellUi { type = UIMenuElementTypes.AdsByMurkwell });
    }
}
