/*
 * Checks sprite packing and drawing at two levels. The first three tests hand AtlasPacker bare
 * sizes with a padding of 4 and look only at positions, sheet size or refusal. The last two send
 * sprite definitions through AtlasWriter.Build, then read pixels of the finished sheet or expect a
 * refusal.
 */
using Mipon.ContentTool.Art;
using SkiaSharp;

namespace Mipon.ContentTool.Tests.Art;

public sealed class AtlasTests
{
    [Fact]
    public void PackedRectanglesNeverOverlapAndStayInsideTheSheet()
    {
        // The remainder is taken before 16 is added, so widths stay within 16 to 315 and heights
        // within 16 to 215, the same on every run: i = 9 gives 16 + 333 % 300 = 49 wide.
        var sizes = Enumerable.Range(0, 60).Select(i => (w: 16 + i * 37 % 300, h: 16 + i * 53 % 200)).ToArray();
        var pos = AtlasPacker.Pack(sizes, 4, out int w, out int h);
        var rects = sizes.Select((s, i) => SKRectI.Create(pos[i].x, pos[i].y, s.w, s.h)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i].Left >= 4 && rects[i].Top >= 4 && rects[i].Right <= w && rects[i].Bottom <= h);
            for (int j = i + 1; j < rects.Length; j++)
            {
                // Growing one rectangle of the pair by 4 turns the overlap test into a gap test:
                // IntersectsWith ignores shared edges, so a gap of exactly 4 passes and 3 fails.
                var grown = SKRectI.Inflate(rects[i], 4, 4);
                Assert.False(grown.IntersectsWith(rects[j]), $"{i} and {j} touch");
            }
        }
    }

    [Fact]
    public void TheSheetIsTheSmallestOfTheWidthsAndOnlyAsTallAsItsRows()
    {
        // a place's backgrounds: two layers of each height to a row, the narrow skies beside the tallest two
        // (at 4096 wide, three layers to a row, the sheet would be half as big again)
        var layers = new[] { (1024, 512), (1024, 512), (1024, 384), (1024, 384), (1024, 256), (1024, 256), (8, 512), (8, 512) };
        AtlasPacker.Pack(layers, 4, out int w, out int h);
        // Each layer takes its size plus 4 on both sides: 2 × 1032 + 2 × 16 = 2096 wide, and rows
        // of 520 + 392 + 264 = 1176 high.
        Assert.Equal((2096, 1176), (w, h));
    }

    [Fact]
    public void MoreThanOneMaximumSheetIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack(Enumerable.Repeat((2048, 2048), 5).ToArray(), 4, out _, out _));

    [Fact]
    public void OwnDrawingsRenderAndTheIndexNamesEverySprite()
    {
        // The order matters below: the poses take places 0 to 2 and the tile place 3, which is how
        // the pixel checks find them.
        var defs = MascotArt.Poses().Take(3)
            .Select(p => new SpriteDef(p.name, 64, 64, new[] { new SpriteLayer(MascotArt.Draw(p.pose), SKRect.Create(0, 0, 64, 64)) }))
            .Append(new SpriteDef("tile", 32, 16, new[] { new SpriteLayer("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 32 16\"><rect width=\"16\" height=\"16\" fill=\"#ff0000\"/><rect x=\"16\" width=\"16\" height=\"16\" fill=\"#0000ff\"/></svg>", SKRect.Create(0, 0, 32, 16)) }) { TileX = true })
            .ToList();
        var packed = AtlasWriter.Build("test", defs);
        var index = AtlasWriter.Index(packed);
        foreach (var d in defs) Assert.Contains($"\"name\": \"{d.Name}\"", index);

        // the mascot is opaque at its centre and clear in its corner
        var (_, face) = packed.Sprites[0];
        Assert.Equal(255, packed.Sheet.GetPixel(face.MidX, face.MidY).Alpha);
        Assert.Equal(0, packed.Sheet.GetPixel(face.Left + 1, face.Top + 1).Alpha);

        // a tiling sprite's padding repeats the opposite edge
        var (_, tile) = packed.Sprites[3];
        // The tile is red on its left half and blue on its right. Left - 1 is the padding column
        // before it; Right is exclusive, so it is already the first column after it.
        Assert.Equal(SKColors.Blue, packed.Sheet.GetPixel(tile.Left - 1, tile.Top + 4));
        Assert.Equal(SKColors.Red, packed.Sheet.GetPixel(tile.Right, tile.Top + 4));
        packed.Sheet.Dispose();
    }

    [Fact]
    public void ADuplicateSpriteNameIsRefused()
    {
        var layer = new SpriteLayer("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"/>", SKRect.Create(0, 0, 8, 8));
        var defs = new[] { new SpriteDef("a", 8, 8, new[] { layer }), new SpriteDef("a", 8, 8, new[] { layer }) };
        Assert.Throws<InvalidOperationException>(() => AtlasWriter.Build("dup", defs));
    }
}
