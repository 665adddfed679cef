using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>How far the level's positional sounds carry: the near distance of full volume and the far one of silence.</summary>
public static class SoundReach
{
    /// <summary>A monster is heard well before it is seen through the fog, and from which side.</summary>
    public static SoundSource Monster(SoundClip? presence) =>
        new() { clip = presence, Loop = true, spatial = true, minDistance = 1.5f, maxDistance = 24f };

    /// <summary>A monster far off, carrying further than one that walks the level, so it can be heard at twenty metres.</summary>
    public static SoundSource DistantCry() => new() { spatial = true, minDistance = 2f, maxDistance = 40f };

    public static SoundSource Door() => new() { spatial = true, minDistance = 1.5f, maxDistance = 16f };

    /// <summary>A lamp or a tap: a small sound, heard only close by.</summary>
    public static SoundSource Fixture() => new() { spatial = true, minDistance = 1f, maxDistance = 9f };
}
