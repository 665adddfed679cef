using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// What the loading screen shows while a scene loads: the scene's own corridor picture under a slow
/// drift of fog, closed in by a vignette.
/// </summary>
internal static class LoadingBackground
{
    public static ObjectTemplate Template(string texture, string sceneName) => new("LoadingBackground " + sceneName, () =>
    {
        var root = new SceneObject("LoadingBackground " + sceneName);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent(new RawImage { texture = UiBuild.Texture(texture), raycastTarget = false });
        var fog = UiBuild.Stretch("Fog", root);
        fog.AddComponent(new RawImage { texture = UiBuild.Texture(ScreenTexture.Fog), color = new Color(0.7f, 0.68f, 0.66f, 0.16f), raycastTarget = false });
        fog.AddComponent(new FogDrift { speed = new Vector2(0.012f, 0.002f) });
        UiBuild.Stretch("Vignette", root).AddComponent(new RawImage { texture = UiBuild.Texture(ScreenTexture.Vignette), raycastTarget = false });
        return root;
    });
}
