using System.Collections;
using System.Globalization;
using System.Text;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Tools;

/// <summary>
/// Content-preparation tool: sums the stroke counts of each vocabulary word's kanji into its difficulty, then
/// looks up the kanji without a known count on an online kanji dictionary and writes what it found to a JSON file.
/// </summary>
public class KanjiCrawler : Behaviour
{
    /// <summary>The setting that holds the dictionary's base address; its search page is base + "/search/" + escaped kanji.</summary>
    public const string DICTIONARY_SETTING = "KanjiDictionaryUrl";

    /// <summary>Kana, marks and symbols that are never looked up.</summary>
    public const string HIRAKATA = "あいうえおかきくけこさしすせそたちつてとなにぬねのはひふへほまみむめもやゆよらりるれろわをんアイウエオカキクケコガギグゲゴサシスセソザジズゼゾタチツテトダヂヅデドナニヌネノハヒフヘホバビブベボパピプペポマミムメモヤユヨラリルレロワヰヱヲンずぐゃがざぎぶっぽだじ々でげぱびヶばごべぜ蕩どぞぺ殆ぼー~/ェッゅϾ×づ（）～〜ぷ()+ ";

    private const string STROKES_OPEN = "<span class=\"strokes\">";
    private const string STROKES_CLOSE = " strokes.</span>";

    /// <summary>Kanji without a stroke count, in order of discovery.</summary>
    public List<string> missingKanji = new();

    /// <summary>The dictionary's base address; empty takes the setting.</summary>
    public string dictionaryUrl = "";

    /// <summary>Where the findings go; empty means Data/StrokesMissing2.json in the content folder.</summary>
    public string outputPath = "";

    /// <summary>The folder of the vocabulary files whose difficulties are summed.</summary>
    public string wordFolder = Words.DATA_FOLDER;

    /// <summary>Set once the start sequence has finished (with or without findings).</summary>
    public bool done;

    /// <summary>What the last run found: kanji → stroke count.</summary>
    public Dictionary<string, int> found = new();

    protected override void Start() => StartCoroutine(Run());

    /// <summary>Adds each word's kanji stroke counts to its difficulty and collects the kanji whose count is unknown.</summary>
    public void CalculateDifficulty()
    {
        missingKanji.Clear();
        var strokes = Strokes.GetKanjiStrokesData();
        foreach (var level in Const.LEVEL_SUPPORTED)
        {
            foreach (var word in Words.GetDataByLevel(level, 1, int.MaxValue, wordFolder))
            {
                foreach (var ch in word.kanji)
                {
                    var c = ch.ToString();
                    int n = strokes.TryGetValue(c, out var count) ? count : 0;
                    word.difficulty += n;
                    if (n == 0 && !HIRAKATA.Contains(c, StringComparison.Ordinal) && !missingKanji.Contains(c)) missingKanji.Add(c);
                }
            }
        }
    }

    /// <summary>Percent-encoding of the UTF-8 bytes, lower-case hex ("　" gives "%e3%80%80").</summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            bool plain = b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~';
            if (plain) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The count on a search page: the first line containing "strokes", without its span; null when there is none.</summary>
    public static int? ParseStrokes(string page)
    {
        foreach (var line in page.Split('\n'))
        {
            if (!line.Contains("strokes", StringComparison.Ordinal)) continue;
            var text = line.Trim().Replace(STROKES_OPEN, "").Replace(STROKES_CLOSE, "");
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        return null;
    }

    private IEnumerator Run()
    {
        done = false;
        CalculateDifficulty();
        found = new Dictionary<string, int>();
        var baseUrl = (dictionaryUrl.Length > 0 ? dictionaryUrl : AppSettings.Current.Get(DICTIONARY_SETTING)).TrimEnd('/');
        if (baseUrl.Length == 0 && missingKanji.Count > 0)
            Log.Warning("No kanji dictionary address (setting " + DICTIONARY_SETTING + "): " + missingKanji.Count + " kanji not looked up");
        else
        {
            foreach (var kanji in missingKanji)
            {
                var escaped = Escape(kanji);
                if (escaped == "%e3%80%80") continue;
                var url = baseUrl + "/search/" + escaped;
                Log.Info(kanji + ". url = " + url);
                using var request = WebRequest.Get(url);
                yield return request.SendWebRequest();
                if (request.result != WebResult.Success) continue;
                int? n;
                try { n = ParseStrokes(request.text); }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    Log.Error("Not a stroke count on the page of " + kanji + ": stopping");
                    done = true;
                    yield break;
                }
                if (n == null) continue;
                found[kanji] = n.Value;
                Log.Info(kanji + ": " + n.Value);
            }
        }
        if (found.Count > 0)
        {
            var path = outputPath.Length > 0 ? outputPath : Path.Combine(Runtime.Current.Host.ContentDir, "Data", "StrokesMissing2.json");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, GameJson.Serialize(found));
        }
        Log.Info("Done!");
        done = true;
    }
}
