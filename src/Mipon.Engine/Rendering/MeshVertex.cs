using System.Numerics;

namespace Mipon.Engine;

/// <summary>A vertex in screen pixels (y down) with texture coordinates in 0..1.</summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 UV, Color Color);
