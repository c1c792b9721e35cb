namespace Mipon.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for taps.</summary>
public sealed class RectMask2D : Behaviour
{
}
