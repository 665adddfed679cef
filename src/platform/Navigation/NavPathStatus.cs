namespace Grimlet.Platform;

public enum NavPathStatus
{
    /// <summary>No path: no surface, or the start is nowhere near walkable ground.</summary>
    Invalid,
    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    Complete,
}
