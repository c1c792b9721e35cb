namespace Mipon.Engine;

/// <summary>A component whose picture a clip's sprite track can swap.</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}
