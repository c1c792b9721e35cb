using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Mipon.Server.Files;

/// <summary>
/// The downloadable packs, files named by short code in one folder (DataDir/packs/ unless set). A pack's version is the MD5
/// (128-bit) hash of its bytes in hex; the meta collection "hash_kaiwa" holds one hash over all packs.
/// </summary>
internal sealed partial class PackFiles
{
    private readonly string m_Folder;

    public PackFiles(string folder) => m_Folder = folder;

    [GeneratedRegex("^[A-Za-z0-9_]{1,40}$")]
    public static partial Regex ShortCode();

    public string? PathOf(string shortCode)
    {
        if (!ShortCode().IsMatch(shortCode)) return null;
        var p = Path.Combine(m_Folder, shortCode);
        return File.Exists(p) ? p : null;
    }

    public static string Version(string path)
    {
        using var f = File.OpenRead(path);
        return Convert.ToHexStringLower(MD5.HashData(f));
    }

    /// <summary>
    /// The catalogue hash as the server started with it: the game asks for every pack at this one version (the
    /// meta collection's hash), so the route takes it beside each pack's own.
    /// </summary>
    public string Catalogue => m_Catalogue ??= CatalogueHash();

    private string? m_Catalogue;

    /// <summary>One hash over every pack (their names and versions), or the first version text when there is none yet.</summary>
    public string CatalogueHash()
    {
        if (!Directory.Exists(m_Folder)) return "kaiwa_ver_1";
        var parts = Directory.EnumerateFiles(m_Folder).Where(p => ShortCode().IsMatch(Path.GetFileName(p)))
            .OrderBy(p => p, StringComparer.Ordinal).Select(p => Path.GetFileName(p) + ":" + Version(p)).ToList();
        return parts.Count == 0 ? "kaiwa_ver_1" : Convert.ToHexStringLower(MD5.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", parts))));
    }
}
