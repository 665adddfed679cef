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

    /// <summary>A monster's cry as a chase starts: louder than its presence, so it carries as far and a little more.</summary>
    public static SoundSource Cry() => new() { spatial = true, minDistance = 3f, maxDistance = 28f };

    /// <summary>A soul stone's hum: heard only a few steps off, a guide for the last metres rather than a beacon.</summary>
    public static SoundSource Stone() => new() { spatial = true, minDistance = 0.8f, maxDistance = 7f };

    public static SoundSource Door() => new() { spatial = true, minDistance = 1.5f, maxDistance = 16f };

    /// <summary>A lamp or a tap: a small sound, heard only close by.</summary>
    public static SoundSource Fixture() => new() { spatial = true, minDistance = 1f, maxDistance = 9f };
}
