using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Runtime.Management;

/// <summary>
/// Which take of a step to play: one of the chapter's takes for the floor underfoot, at random but never
/// the one just played, so a walk does not stutter the same sound.
/// </summary>
public sealed class Footsteps
{
    private SoundClip? _last;

    /// <summary>A take for the floor at <paramref name="position"/>; null when the chapter has none for it.</summary>
    public SoundClip? Next(Vector3 position)
    {
        if (LevelManager.CurrentChapterData is not { } chapter) return null;
        var surface = LevelManager.CurrentController?.floorSurfaceAt?.Invoke(position);
        if (surface is null || !chapter.footstepClips.TryGetValue(surface, out var takes) || takes.Length == 0) return null;
        return _last = Pick(takes, _last);
    }

    /// <summary>A random take that is not <paramref name="last"/>, unless it is the only one.</summary>
    internal static SoundClip Pick(SoundClip[] takes, SoundClip? last)
    {
        if (takes.Length == 1) return takes[0];
        var lastIndex = Array.IndexOf(takes, last);
        if (lastIndex < 0) return takes[GameRandom.SoundRange(takes.Length)];
        // One of the others: skip over the last one's place.
        var i = GameRandom.SoundRange(takes.Length - 1);
        return takes[i >= lastIndex ? i + 1 : i];
    }
}
