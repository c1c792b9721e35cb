using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Lets a graphic refuse hits on part of its rectangle.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
