using Grimlet.Platform;

namespace Grimlet.Content.Chapters;

/// <summary>The textures of one chapter's folder, as its look asks for them; remembers those that are missing.</summary>
public sealed class ChapterTextures(ResourceStore? store, string folder)
{
    private readonly List<string> _missing = new();
    private readonly HashSet<string> _asked = new();

    /// <summary>Paths asked for that the store does not have.</summary>
    public IReadOnlyList<string> Missing => _missing;

    /// <summary>Every path asked for, found or not.</summary>
    public IReadOnlyCollection<string> Asked => _asked;

    /// <summary>The texture, or null without a store (a map read outside the game) or when it is missing.</summary>
    public Texture? Get(string name)
    {
        if (store is null) return null;
        var path = $"{folder}/{name}";
        _asked.Add(path);
        var texture = store.Load<Texture>(path);
        if (texture is null) _missing.Add(path);
        return texture;
    }
}
