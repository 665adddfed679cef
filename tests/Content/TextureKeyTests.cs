/*
 * Compares the texture names the code asks for with the picture files, in both directions. The
 * names come from the icon and screen enums, the catalog and each chapter's look, and are gathered
 * in one set without the "Textures/" start or an ending. Each must load through the rig's resource
 * store, and each png must be in the set or on the spare list.
 */
using Grimlet.Content.Chapters;
using Grimlet.Content.Ui;
using Grimlet.Platform;

namespace Grimlet.Tests.Content;

/// <summary>Textures are asked for through their tables and name rules; the files and the keys must match both ways.</summary>
public class TextureKeyTests
{
    /// <summary>Texture files no table names, each kept for a reason.</summary>
    private static readonly Dictionary<string, string> _spare = new()
    {
        ["Ui/AppIcon"] = "the window's icon, which the app hands to the window by its file path",
    };

    [Fact]
    public void Every_texture_key_has_its_file_and_every_file_a_key()
    {
        using var rig = new GameRig(withContent: true);
        var store = rig.Engine.Resources;
        var named = Enum.GetValues<UiIcon>().Select(UiBuild.TexturePath)
            .Concat(Enum.GetValues<ScreenTexture>().Select(t => t.ToString()))
            .Append(Grimlet.Content.Catalog.GameCatalog.MenuLoadingPicture)
            .ToHashSet();
        foreach (var chapter in ChapterList.All)
        {
            named.Add(chapter.LoadingPictureName);
            var textures = new ChapterTextures(store, chapter.TextureFolder);
            // The look is built only for the requests it makes: ChapterTextures notes each path in
            // Asked, so no second list of chapter textures has to be kept.
            chapter.Look(textures);
            // Cuts the leading folder, so "Textures/A/B" becomes "A/B", the form the file names
            // take below.
            named.UnionWith(textures.Asked.Select(p => p["Textures/".Length..]));
        }

        var missing = named.Where(n => store.Load<Texture>("Textures/" + n) is null).ToList();
        Assert.True(missing.Count == 0, "texture keys without a file: " + string.Join(", ", missing));

        var folder = Path.Combine(GameRig.ContentResources, "Textures");
        var files = Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/')).ToList();
        var unnamed = files.Where(f => !named.Contains(f) && !_spare.ContainsKey(f)).ToList();
        Assert.True(unnamed.Count == 0, "texture files no key names (give each a key, or list it as spare with a reason): " + string.Join(", ", unnamed));
        // A spare entry whose file is gone fails, so the list cannot go stale.
        Assert.All(_spare.Keys, k => Assert.Contains(k, files));
    }
}
