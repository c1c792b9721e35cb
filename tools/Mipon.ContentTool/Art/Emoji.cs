using SkiaSharp;

namespace Mipon.ContentTool.Art;

/// <summary>The Fluent Emoji "modern" SVGs from the npm package, and colour filters used to make variants of them.</summary>
internal static class Emoji
{
    /// <summary>The root of the npm package (node_modules/fluentui-emoji).</summary>
    public static string Package { get; set; } = "";

    /// <summary>The "modern" style every icon uses.</summary>
    public static string Dir => Path.Combine(Package, "icons", "modern");

    public static string Svg(string name)
    {
        var path = Path.Combine(Dir, name + ".svg");
        if (!File.Exists(path)) throw new FileNotFoundException($"emoji '{name}' not found in {Dir} (run npm install in tools/Mipon.ContentTool)");
        return File.ReadAllText(path);
    }

    public static SpriteLayer Layer(string name, float x, float y, float w, float h, SKColorFilter? filter = null, float rotate = 0, float opacity = 1) =>
        new(Svg(name), SKRect.Create(x, y, w, h), filter, rotate, opacity, name);

    /// <summary>
    /// A picture given by its path in the package ("icons/flat/kimono.svg"): the "modern" file of the same name when
    /// the package has one, so it looks like the other icons, else the file as given. The path must stay inside the package.
    /// </summary>
    public static SpriteLayer PackageLayer(string packagePath, float x, float y, float w, float h)
    {
        var root = Path.GetFullPath(Package) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, packagePath));
        if (Path.IsPathRooted(packagePath) || !path.StartsWith(root, StringComparison.Ordinal) || !path.EndsWith(".svg", StringComparison.Ordinal))
            throw new ArgumentException($"'{packagePath}' is not an SVG inside the emoji package");
        var name = Path.GetFileNameWithoutExtension(path);
        if (File.Exists(Path.Combine(Dir, name + ".svg"))) return Layer(name, x, y, w, h);
        if (!File.Exists(path)) throw new FileNotFoundException($"'{packagePath}' not found in {Package} (run npm ci in tools/Mipon.ContentTool)");
        return new SpriteLayer(File.ReadAllText(path), SKRect.Create(x, y, w, h), Emoji: packagePath);
    }

    /// <summary>Luminance-preserving greyscale, lifted towards white (locked or "off" looks).</summary>
    public static SKColorFilter Grey(float lift = 0.25f) => SKColorFilter.CreateColorMatrix(new[]
    {
        0.30f * (1 - lift), 0.59f * (1 - lift), 0.11f * (1 - lift), 0, lift,
        0.30f * (1 - lift), 0.59f * (1 - lift), 0.11f * (1 - lift), 0, lift,
        0.30f * (1 - lift), 0.59f * (1 - lift), 0.11f * (1 - lift), 0, lift,
        0, 0, 0, 1, 0,
    });

    /// <summary>Rotates hue by <paramref name="degrees"/> (the standard luminance-preserving matrix).</summary>
    public static SKColorFilter Hue(float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return SKColorFilter.CreateColorMatrix(new[]
        {
            0.213f + c * 0.787f - s * 0.213f, 0.715f - c * 0.715f - s * 0.715f, 0.072f - c * 0.072f + s * 0.928f, 0, 0,
            0.213f - c * 0.213f + s * 0.143f, 0.715f + c * 0.285f + s * 0.140f, 0.072f - c * 0.072f - s * 0.283f, 0, 0,
            0.213f - c * 0.213f - s * 0.787f, 0.715f - c * 0.715f + s * 0.715f, 0.072f + c * 0.928f + s * 0.072f, 0, 0,
            0, 0, 0, 1, 0,
        });
    }

    /// <summary>Multiplies colour towards a tint and keeps alpha.</summary>
    public static SKColorFilter Tint(float r, float g, float b, float amount) => SKColorFilter.CreateColorMatrix(new[]
    {
        1 - amount + amount * r, 0, 0, 0, 0,
        0, 1 - amount + amount * g, 0, 0, 0,
        0, 0, 1 - amount + amount * b, 0, 0,
        0, 0, 0, 1, 0,
    });
}
