using System.Buffers.Binary;

namespace Mipon.Engine.Desktop;

/// <summary>
/// Checks a TrueType/OpenType file's table directory before the rasteriser reads it: the rasteriser trusts the
/// offsets it finds, so a truncated or garbled file would be read past its end.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] s_Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Null when the file's tables are all there and inside it; else why not.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.Length < 12) return "shorter than a font header (" + data.Length + " bytes)";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool trueType = version is 0x00010000 or 0x74727565;   // 1.0 or 'true'
        if (!trueType && version != 0x4F54544F) return "not a TrueType or OpenType font";   // 'OTTO'
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || 12 + 16L * tables > data.Length) return "its table directory is cut off";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = data.AsSpan(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return "table '" + tag + "' runs past the end of the file (" + data.Length + " bytes)";
            found.Add(tag);
        }
        var missing = s_Required.Concat(trueType ? new[] { "glyf", "loca" } : Array.Empty<string>()).Where(t => !found.Contains(t)).ToList();
        return missing.Count > 0 ? "it has no '" + string.Join("', '", missing) + "' table" : null;
    }
}
