using System.IO.Compression;
using System.Net;
using System.Text;
using System.Xml;

namespace Mipon.Server.Files;

/// <summary>
/// The kanji dictionary search page, read by the stroke tool. GET /kanji/search/{kanji} answers an HTML
/// page, one element a line; the stroke count is the line
/// <c>&lt;span class="strokes"&gt;N strokes.&lt;/span&gt;</c> and the meanings follow as
/// <c>&lt;li class="meaning"&gt;…&lt;/li&gt;</c> lines. An unknown kanji gives 404. Data: KANJIDIC2.
/// </summary>
internal sealed class KanjiDictionary
{
    private readonly string m_Path;
    private readonly Lazy<Dictionary<string, (int strokes, string[] meanings)>> m_Entries;

    public KanjiDictionary(string path)
    {
        m_Path = path;
        m_Entries = new Lazy<Dictionary<string, (int, string[])>>(Load, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public static void Map(WebApplication app, KanjiDictionary dictionary)
    {
        app.MapGet("/kanji/search/{kanji}", (string kanji) =>
        {
            var page = dictionary.Page(kanji);
            return page == null ? Results.NotFound() : Results.Text(page, "text/html", Encoding.UTF8);
        });
    }

    public string? Page(string kanji)
    {
        if (kanji.Length is 0 or > 2 || !m_Entries.Value.TryGetValue(kanji, out var e)) return null;
        var h = WebUtility.HtmlEncode(kanji);
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html lang=\"ja\">\n<head><meta charset=\"utf-8\"><title>").Append(h).Append("</title></head>\n<body>\n");
        sb.Append("<h1 class=\"kanji\">").Append(h).Append("</h1>\n");
        sb.Append("<span class=\"strokes\">").Append(e.strokes).Append(" strokes.</span>\n<ul>\n");
        foreach (var m in e.meanings) sb.Append("<li class=\"meaning\">").Append(WebUtility.HtmlEncode(m)).Append("</li>\n");
        sb.Append("</ul>\n</body>\n</html>\n");
        return sb.ToString();
    }

    private Dictionary<string, (int, string[])> Load()
    {
        var result = new Dictionary<string, (int, string[])>(StringComparer.Ordinal);
        if (!File.Exists(m_Path)) return result;
        using var file = File.OpenRead(m_Path);
        using Stream input = m_Path.EndsWith(".gz", StringComparison.Ordinal) ? new GZipStream(file, CompressionMode.Decompress) : file;
        // the file's inline DTD trips the reader even when told to ignore it: start at the root element
        var whole = new StreamReader(input).ReadToEnd();
        int root = whole.IndexOf("<kanjidic2", StringComparison.Ordinal);
        if (root < 0) return result;
        using var xml = XmlReader.Create(new StringReader(whole[root..]), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        string? literal = null;
        int strokes = 0;
        var meanings = new List<string>();
        xml.Read();
        while (!xml.EOF)
        {
            // reading an element's content moves to the next node already: step on only otherwise
            if (xml.NodeType == XmlNodeType.Element)
            {
                switch (xml.Name)
                {
                    case "character": literal = null; strokes = 0; meanings.Clear(); xml.Read(); continue;
                    case "literal": literal = xml.ReadElementContentAsString(); continue;
                    case "stroke_count": { var v = xml.ReadElementContentAsInt(); if (strokes == 0) strokes = v; continue; }
                    case "meaning" when !xml.HasAttributes: meanings.Add(xml.ReadElementContentAsString()); continue;
                }
            }
            else if (xml.NodeType == XmlNodeType.EndElement && xml.Name == "character" && literal != null && strokes > 0)
                result[literal] = (strokes, meanings.ToArray());
            xml.Read();
        }
        return result;
    }
}
