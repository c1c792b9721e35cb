using System.IO.Compression;
using System.Text;
using Mipon.Engine;

namespace Mipon.Game.Content;

/// <summary>
/// A loaded conversation pack: a zip archive holding, for every stage it carries, "Unit" + stage once as text
/// (".txt") and once as audio (".ogg" or ".wav"), in any folder. Stage 1 ships as the packaged "Kaiwa/Unit1".
/// </summary>
public sealed class KaiwaBundle
{
    public const string PACKAGED_FOLDER = "Kaiwa/";

    private readonly Dictionary<string, byte[]> m_Texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> m_Audio = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.Ordinal);

    private KaiwaBundle() { }

    public string Name { get; private init; } = "";

    /// <summary>The pack read from its bytes, or null (with a warning) when they are not a pack.</summary>
    public static KaiwaBundle? Load(string name, byte[] bytes)
    {
        try
        {
            var bundle = new KaiwaBundle { Name = name };
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var asset = Path.GetFileNameWithoutExtension(entry.Name);
                var ext = Path.GetExtension(entry.Name).ToLowerInvariant();
                var into = ext == ".txt" ? bundle.m_Texts : ext is ".ogg" or ".wav" ? bundle.m_Audio : null;
                if (into == null) continue;
                using var s = entry.Open();
                var buffer = new MemoryStream();
                s.CopyTo(buffer);
                into[asset] = buffer.ToArray();
            }
            return bundle;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Warning("Not a conversation pack: " + name + " (" + e.Message + ")");
            return null;
        }
    }

    public static string AssetName(int stage) => "Unit" + stage;

    public bool Contains(int stage) => m_Texts.ContainsKey(AssetName(stage)) && m_Audio.ContainsKey(AssetName(stage));

    public string? LoadText(int stage) => m_Texts.TryGetValue(AssetName(stage), out var b) ? Encoding.UTF8.GetString(b).TrimStart('\uFEFF') : null;

    /// <summary>The stage's audio, decoded on first use and kept with the pack; null when missing or unreadable.</summary>
    public AudioClip? LoadAudio(int stage)
    {
        var asset = AssetName(stage);
        if (m_Clips.TryGetValue(asset, out var clip)) return clip;
        if (!m_Audio.TryGetValue(asset, out var bytes)) return null;
        try { clip = AudioClip.FromFile(bytes, asset); }
        catch (InvalidDataException e)
        {
            Log.Warning("Unreadable audio " + asset + " in " + Name + ": " + e.Message);
            return null;
        }
        m_Clips[asset] = clip;
        return clip;
    }

    /// <summary>Lets go of the decoded clips; the pack cannot be used afterwards.</summary>
    public void Unload()
    {
        m_Clips.Clear();
        m_Texts.Clear();
        m_Audio.Clear();
    }
}
