namespace Mipon.ContentTool.Art;

/// <summary>
/// Shelf packing: tallest first, rows left to right, at the width that gives the smallest sheet (every pixel of it is
/// memory once loaded). Sheets are never mipmapped, so neither side needs to be a power of two: both are only rounded
/// up to a multiple of four.
/// </summary>
internal static class AtlasPacker
{
    public const int MaxSize = 4096;

    /// <summary>Places rectangles of the given sizes with <paramref name="padding"/> around each; returns positions and the sheet size.</summary>
    public static (int x, int y)[] Pack(IReadOnlyList<(int w, int h)> sizes, int padding, out int width, out int height)
    {
        long area = sizes.Sum(s => (long)(s.w + 2 * padding) * (s.h + 2 * padding));
        int widest = sizes.Count == 0 ? 1 : sizes.Max(s => s.w + 2 * padding);
        (int x, int y)[]? best = null;
        width = height = 0;
        for (int w = Math.Max(4, (widest + 3) / 4 * 4); w <= MaxSize; w += 4)
        {
            var pos = Shelves(sizes, padding, w, out int h);
            // on a tie the squarer sheet
            if (h > MaxSize || best != null && ((long)w * h > (long)width * height || (long)w * h == (long)width * height && Math.Abs(w - h) >= Math.Abs(width - height))) continue;
            (best, width, height) = (pos, w, h);
        }
        return best ?? throw new InvalidOperationException($"sprites do not fit a {MaxSize} px sheet");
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
        height = Math.Max(4, (y + rowH + 3) / 4 * 4);
        return pos;
    }
}
