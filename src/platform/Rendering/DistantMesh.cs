namespace Grimlet.Platform;

/// <summary>A coarser copy of a renderer's mesh, drawn once the screen's camera is <paramref name="From"/> metres or more away.</summary>
public sealed record DistantMesh(float From, Mesh Mesh);
