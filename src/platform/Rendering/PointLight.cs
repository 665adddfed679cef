namespace Grimlet.Platform;

/// <summary>
/// A light that falls off to nothing at <see cref="range"/> metres. With <see cref="flicker"/> its
/// intensity wavers and now and then drops out, like an old bulb on a bad wire.
/// </summary>
public sealed class PointLight : SceneComponent
{
    public Color color = new(1f, 0.8f, 0.6f);
    public float intensity = 1f;
    public float range = 6f;
    /// <summary>0 steady; 1 dips all the way to dark.</summary>
    public float flicker;
    /// <summary>How fast the flicker moves, roughly in changes per second.</summary>
    public float flickerSpeed = 8f;
    /// <summary>Keeps neighbouring lamps from flickering in step.</summary>
    public int seed;
    /// <summary>Its light on static surfaces is already in their light maps, so those surfaces skip it; moving things are still lit by it.</summary>
    public bool baked;
    /// <summary>Never moves (a lamp on a wall): cameras find it by where it stands.</summary>
    public bool isStatic;

    /// <summary>The intensity at a moment; the same moment always gives the same value.</summary>
    public float IntensityAt(float time)
    {
        if (flicker <= 0f || SceneObject is { Engine.Rendering.SteadyLights: true }) return intensity;
        var t = time * flickerSpeed + seed * 17.31f;
        var wave = 0.5f * Noise(t) + 0.3f * Noise(t * 2.7f + 5f) + 0.2f * Noise(t * 6.1f + 11f);
        // Rare short drop-outs: one slot in a dozen goes dark.
        var slot = (int)MathF.Floor(t * 0.5f);
        var dropOut = Hash(slot + seed * 131) < 0.08f ? 1f : 0f;
        var dip = Math.Clamp(wave * 0.6f + dropOut, 0f, 1f);
        return intensity * (1f - flicker * dip);
    }

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);

    /// <summary>Smooth value noise in [0, 1].</summary>
    private static float Noise(float x)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var s = f * f * (3f - 2f * f);
        return Hash(i) + (Hash(i + 1) - Hash(i)) * s;
    }

    private static float Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 0x9E3779B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
