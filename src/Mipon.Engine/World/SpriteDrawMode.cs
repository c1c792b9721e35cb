namespace Mipon.Engine;

/// <summary>Simple draws the sprite at its own size; Sliced stretches it to a size keeping its nine-slice border.</summary>
public enum SpriteDrawMode { Simple, Sliced }
