using System.Numerics;

namespace Grimlet.Platform;

/// <summary>How a navigation surface is baked. Horizontal positions are (x, z); heights are world y.</summary>
public sealed class NavBakeSettings
{
    public float cellSize = 0.25f;
    /// <summary>Cells closer than this to an obstacle are not walkable, so an agent's body keeps off walls.</summary>
    public float agentRadius = 0.4f;
    public float agentHeight = 1.8f;
    /// <summary>Geometry lower than this above the floor (rugs, thresholds) does not block.</summary>
    public float stepHeight = 0.3f;
    public float floorHeight;
    /// <summary>Layers whose colliders are obstacles; doors that open can be left off.</summary>
    public int obstacleLayers = -1;
    /// <summary>Corners of the baked area as (x, z); by default the extent of the static colliders.</summary>
    public Vector2? boundsMin;
    public Vector2? boundsMax;
}
