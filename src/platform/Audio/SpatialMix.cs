using System.Numerics;

namespace Grimlet.Platform;

/// <summary>How a positional sound reaches a listener: full within the near distance, rolling off smoothly to silence at the far one, panned to its side.</summary>
public static class SpatialMix
{
    /// <summary>How much quieter a sound straight behind the head is than the same sound in front.</summary>
    public const float RearDamping = 0.3f;

    /// <summary>1 up to <paramref name="min"/>, 0 from <paramref name="max"/> on, and between them a curve with no corner at either end.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        var t = (distance - min) / (max - min);
        var fall = 1f - t * t * (3f - 2f * t);
        // Squared, so it falls away faster than linearly, as a sound does with distance.
        return fall * fall;
    }

    /// <summary>The gain (0 to 1) and pan (-1 left to 1 right) of a source heard by ears at <paramref name="ear"/> facing <paramref name="forward"/>.</summary>
    public static (float Gain, float Pan) Of(Vector3 source, float min, float max, Vector3 ear, Vector3 right, Vector3 forward)
    {
        var offset = source - ear;
        var distance = offset.Length();
        var gain = Attenuation(distance, min, max);
        if (distance < 1e-4f) return (gain, 0f);
        var direction = offset / distance;
        var pan = Vector3.Dot(direction, right);
        // Within the near distance a sound is all around the head, so it drifts to the centre as it closes in.
        if (distance < min) pan *= distance / min;
        gain *= 1f - RearDamping * MathF.Max(0f, -Vector3.Dot(direction, forward));
        return (gain, Math.Clamp(pan, -1f, 1f));
    }
}
