using System.Numerics;

namespace Mipon.Engine;

/// <summary>One point of a contact; the normal points from the other collider towards the receiver's own.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
