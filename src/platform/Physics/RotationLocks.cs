namespace Grimlet.Platform;

/// <summary>Axes (of the body's own frame) about which a <see cref="Rigidbody"/> may not turn.</summary>
[Flags]
public enum RotationLocks
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
