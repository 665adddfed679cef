using System.Numerics;

namespace Grimlet.Platform;

/// <summary>The scaled dimensions a collider's shape was built with.</summary>
internal readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Center);
