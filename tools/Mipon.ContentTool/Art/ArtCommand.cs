using System.Numerics;
using System.Text;
using Mipon.ContentTool.Vocabulary;

namespace Mipon.ContentTool.Art;

/// <summary>
/// `art [--root DIR]`: writes our own vector sources to content/src/art, rasterises every atlas into
/// content/Atlases (PNG + JSON index) and draws the contact sheet. The collection items come from
/// content/src/collections.txt. Needs the npm sources (npm ci in the tool folder).
/// </summary>
internal static class ArtCommand
{
    public const string Help = "rasterise the sprite atlases and the contact sheet";

    public static int Run(string[] args)
    {
        var root = RepoRoot.Find(args);
        Emoji.Package = Path.Combine(root, "tools", "Mipon.ContentTool", "node_modules", "fluentui-emoji");
        if (!Directory.Exists(Emoji.Dir))
        {
            Console.Error.WriteLine($"missing {Emoji.Dir}: run `npm ci` in tools/Mipon.ContentTool first");
            return 1;
        }
        var packed = new List<AtlasWriter.Packed>();
        var items = CollectionTable.Pictures(Path.Combine(root, "content", "src"));
        foreach (var (atlas, defs) in Atlases(items))
        {
            WriteSources(Path.Combine(root, "content", "src", "art", atlas), defs);
            var p = AtlasWriter.Build(atlas, defs);
            AtlasWriter.Write(p, Path.Combine(root, "content", "Atlases"));
            Console.WriteLine($"{atlas}: {defs.Count} sprites, {p.Sheet.Width}x{p.Sheet.Height}");
            packed.Add(p);
        }
        var sheet = Path.Combine(root, "content", "src", "art", "contact_sheet.png");
        ContactSheet.Write(packed, Path.Combine(root, "content", "fonts", "NotoSans-Regular.ttf"), sheet);
        Console.WriteLine("contact sheet: " + sheet);
        foreach (var p in packed) p.Sheet.Dispose();
        return 0;
    }

    /// <summary>Every atlas and its sprites, in a fixed order so the output is the same on every run.</summary>
    public static IEnumerable<(string atlas, IReadOnlyList<SpriteDef> defs)> Atlases(IReadOnlyList<(string item, string emoji)> items)
    {
        yield return ("nocompress_ui", UiArt.Icons(items).ToList());
        yield return ("ui_skin", UiArt.Skin().ToList());
        yield return ("mascot", Mascot().ToList());
        yield return ("world", WorldArt.Objects().ToList());
        yield return ("world_bg", WorldArt.Backgrounds().ToList());
        yield return ("world_bg2", WorldArt.SecondPlaceBackgrounds().ToList());
    }

    private static IEnumerable<SpriteDef> Mascot()
    {
        foreach (var (name, pose) in MascotArt.Poses())
        {
            bool runner = !name.StartsWith("mipon_face", StringComparison.Ordinal) && !name.StartsWith("mipon_mood", StringComparison.Ordinal);
            // runner frames stand on their feet (the bottom of the feet is 14 px above the board's bottom edge)
            yield return new SpriteDef(name, 256, 256, new[] { new SpriteLayer(MascotArt.Draw(pose), SkiaSharp.SKRect.Create(0, 0, 256, 256)) })
            {
                Pivot = runner ? new Vector2(0.5f, 14f / 256f) : new Vector2(0.5f, 0.5f),
            };
        }
        foreach (var (name, svg) in MascotArt.Avatars())
            yield return new SpriteDef(name, 192, 192, new[] { new SpriteLayer(svg, SkiaSharp.SKRect.Create(0, 0, 192, 192)) });
    }

    /// <summary>Our own drawings (not the emoji) as SVG files, the vector source of the atlases.</summary>
    private static void WriteSources(string dir, IReadOnlyList<SpriteDef> defs)
    {
        var own = defs.SelectMany(d => d.Layers.Where(l => l.Emoji == null).Select((l, i) => (d, l, i))).ToList();
        if (own.Count == 0) return;
        Directory.CreateDirectory(dir);
        // the folder is this atlas's sources only: a drawing that moved to another atlas leaves no stale copy
        foreach (var old in Directory.GetFiles(dir, "*.svg")) File.Delete(old);
        foreach (var (d, l, i) in own)
        {
            int count = d.Layers.Count(x => x.Emoji == null);
            var file = Path.Combine(dir, count == 1 ? d.Name + ".svg" : $"{d.Name}_{i}.svg");
            File.WriteAllText(file, l.Svg, new UTF8Encoding(false));
        }
    }
}
