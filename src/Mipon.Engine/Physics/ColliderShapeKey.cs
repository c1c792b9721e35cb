using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Mipon.Engine;

/// <summary>Everything a collider's fixture was built from; a different key means the fixture is rebuilt.</summary>
internal readonly record struct ColliderShapeKey(Body? Target, Matrix3x2 ToBody, Vector4 Shape, bool Trigger, int Layer, int FilterVersion);
