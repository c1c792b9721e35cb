namespace Mipon.ContentTool.Art;

/// <summary>Shelf packing: tallest first, rows left to right, the narrowest power-of-two width that keeps the sheet roughly square.</summary>
internal static class AtlasPacker
{
    public const int MaxSize = 4096;

    /// <summary>Places rectangles of the given sizes with <paramref name="padding"/> around each; returns positions and the sheet size.</summary>
    public static (int x, int y)[] Pack(IReadOnlyList<(int w, int h)> sizes, int padding, out int width, out int height)
    {
        long area = sizes.Sum(s => (long)(s.w + 2 * padding) * (s.h + 2 * padding));
        int widest = sizes.Count == 0 ? 1 : sizes.Max(s => s.w + 2 * padding);
        width = 64;
        while (width < widest || (long)width * width < area) width *= 2;
        for (; width <= MaxSize; width *= 2)
        {
            var pos = Shelves(sizes, padding, width, out height);
            if (height <= MaxSize) return pos;
        }
        throw new InvalidOperationException($"sprites do not fit a {MaxSize} px sheet");
    }

    private static (int x, int y)[] Shelves(IReadOnlyList<(int w, int h)> sizes, int padding, int width, out int height)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].h).ThenByDescending(i => sizes[i].w).ThenBy(i => i).ToArray();
        var pos = new (int x, int y)[sizes.Count];
        int x = 0, y = 0, rowH = 0;
        foreach (var i in order)
        {
            int w = sizes[i].w + 2 * padding, h = sizes[i].h + 2 * padding;
            if (x + w > width) { x = 0; y += rowH; rowH = 0; }
            pos[i] = (x + padding, y + padding);
            x += w;
            rowH = Math.Max(rowH, h);
        }
        height = y + rowH;
        int h4 = 4;
        while (h4 < height) h4 *= 2;
        height = Math.Max(h4, 4);
        return pos;
    }
}
