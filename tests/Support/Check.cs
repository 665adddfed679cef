/*
 * Assertions that fail when two values lie further apart than a tolerance, with a message showing
 * both; a gap exactly equal to the tolerance passes.
 */
using System.Numerics;

namespace Grimlet.Tests;

/// <summary>Float comparisons for vectors and rotations.</summary>
public static class Check
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance bounds the length of the difference, not each component on its own.
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: both turn the forward and up axes to the same directions.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Comparing turned axes accepts q and -q, which are the same rotation with opposite
        // components. Two axes are needed, as one would miss a twist about itself.
        var forwardGap = Vector3.Distance(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual));
        var upGap = Vector3.Distance(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual));
        if (forwardGap > tolerance || upGap > tolerance)
            Assert.Fail($"Expected rotation {expected}, got {actual} (axes off by {forwardGap}, {upGap})");
    }
}
