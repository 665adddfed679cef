namespace Grimlet.Platform;

/// <summary>The body settings last given to the physics world, to notice when a component changed them.</summary>
internal readonly record struct BodySettings(
    BodyKind Kind, float Mass, bool Gravity, RotationLocks Locks, float Drag, float AngularDrag, float Step, int Shapes);
