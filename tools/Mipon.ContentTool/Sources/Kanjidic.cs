/*
 * Loads the character dictionary into a table keyed by the character itself. Load opens the file,
 * unpacking it when the name ends in .gz, and Parse walks the XML once, building one entry for
 * each character element. After that the table is only read, through the indexer, Entries and
 * Count.
 */
using System.IO.Compression;
using System.Xml;

namespace Mipon.ContentTool.Sources;

/// <summary>KANJIDIC2 (Debian package kanjidic-xml) read once into a table by character.</summary>
public sealed class Kanjidic
{
    public const string DefaultPath = "/usr/share/edict/kanjidic2.xml.gz";

    private readonly Dictionary<string, KanjidicEntry> m_Entries;

    private Kanjidic(Dictionary<string, KanjidicEntry> entries) { m_Entries = entries; }

    public int Count => m_Entries.Count;
    public IEnumerable<KanjidicEntry> Entries => m_Entries.Values;

    /// <summary>
    /// A character that is not in the table gives null instead of an exception.
    /// </summary>
    public KanjidicEntry? this[string literal] => m_Entries.TryGetValue(literal, out var e) ? e : null;

    public static Kanjidic Load(string path = DefaultPath)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"KANJIDIC2 not found at {path} (apt-get install kanjidic-xml)", path);
        using var file = File.OpenRead(path);
        Stream stream = path.EndsWith(".gz", StringComparison.Ordinal) ? new GZipStream(file, CompressionMode.Decompress) : file;
        using (stream) return Parse(stream);
    }

    /// <summary>
    /// Reads the whole stream into memory, because the text has to be cut before the XML reader
    /// sees it. The cut also drops the XML declaration, so the decoding is StreamReader's default,
    /// UTF-8 unless a byte order mark says otherwise.
    /// </summary>
    public static Kanjidic Parse(Stream xml)
    {
        // the file's inline DTD has comments .NET's reader trips over even when told to ignore it: start at the root
        var whole = new StreamReader(xml).ReadToEnd();
        // The search text includes the "<", so the bare name inside a DOCTYPE does not match.
        int root = whole.IndexOf("<kanjidic2", StringComparison.Ordinal);
        if (root < 0) throw new InvalidDataException("Not a KANJIDIC2 file: no <kanjidic2> element");
        // Prohibit throws on any DOCTYPE, which is fine only because the cut has removed it. An
        // entity declared there would now be undefined and stop the parse.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(whole[root..]), settings);
        var entries = new Dictionary<string, KanjidicEntry>();
        while (reader.ReadToFollowing("character"))
        {
            // The subtree reader ends with its own character element, so the inner loop cannot run
            // into the next one. Disposing it leaves the outer reader at the end of this element,
            // ready for the next search.
            using var sub = reader.ReadSubtree();
            string literal = "";
            int strokes = 0;
            // These stay null when the element is absent, while a missing stroke count stays 0.
            int? grade = null, freq = null, jlpt = null;
            var on = new List<string>();
            var kun = new List<string>();
            var viet = new List<string>();
            var meanings = new List<string>();
            sub.Read();
            while (!sub.EOF)
            {
                // reading an element's content moves to the next node already: only step on otherwise
                if (sub.NodeType != XmlNodeType.Element || !IsField(sub.Name)) { sub.Read(); continue; }
                switch (sub.Name)
                {
                    case "literal": literal = sub.ReadElementContentAsString(); break;
                    // the first stroke count is the accepted one; later ones are common miscounts
                    case "stroke_count": { var v = sub.ReadElementContentAsInt(); if (strokes == 0) strokes = v; break; }
                    case "grade": grade = sub.ReadElementContentAsInt(); break;
                    case "freq": freq = sub.ReadElementContentAsInt(); break;
                    case "jlpt": jlpt = sub.ReadElementContentAsInt(); break;
                    case "reading":
                    {
                        // The attribute must be fetched first, since reading the content moves the
                        // reader off this element.
                        var type = sub.GetAttribute("r_type");
                        var text = sub.ReadElementContentAsString();
                        // Readings of other types are read, to move the reader on, and then
                        // dropped.
                        if (type == "ja_on") on.Add(text);
                        else if (type == "ja_kun") kun.Add(text);
                        else if (type == "vietnam") viet.Add(text);
                        break;
                    }
                    case "meaning":
                    {
                        // A meaning without m_lang is English; those with one are skipped.
                        bool english = sub.GetAttribute("m_lang") == null;
                        var text = sub.ReadElementContentAsString();
                        if (english) meanings.Add(text);
                        break;
                    }
                }
            }
            // A character without a literal is left out, and a repeated literal replaces the
            // earlier entry.
            if (literal.Length > 0) entries[literal] = new KanjidicEntry(literal, strokes, grade, freq, jlpt, on, kun, viet, meanings);
        }
        return new Kanjidic(entries);
    }

    private static bool IsField(string name) => name is "literal" or "stroke_count" or "grade" or "freq" or "jlpt" or "reading" or "meaning";
}
