using System.Numerics;

namespace Mipon.ContentTool.Art;

/// <summary>A sprite to rasterise: its name, pixel size, layers, pivot (0,0 = bottom-left) and nine-slice border (l, b, r, t).</summary>
internal sealed record SpriteDef(string Name, int Width, int Height, IReadOnlyList<SpriteLayer> Layers)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector4 Border { get; init; }

    /// <summary>Tiles horizontally: its padding repeats the opposite edge so scrolling shows no seam.</summary>
    public bool TileX { get; init; }

    /// <summary>Which group the contact sheet shows it under (defaults to its atlas).</summary>
    public string Source { get; init; } = "";
}
