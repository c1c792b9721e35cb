using SkiaSharp;

namespace Mipon.ContentTool.Art;

/// <summary>One drawing of a sprite: an SVG document placed into a rectangle of the sprite, optionally recoloured.</summary>
internal sealed record SpriteLayer(string Svg, SKRect Dest, SKColorFilter? Filter = null, float Rotate = 0f, float Opacity = 1f, string? Emoji = null);
