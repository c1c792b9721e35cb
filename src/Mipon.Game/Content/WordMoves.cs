using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>
/// Word keys ("N5_12": level and place in the level file) name other words after a rebuild of the vocabulary or of
/// the hiragana course's words; the packaged moves carry a key saved under an older content version to the same
/// word's key now.
/// </summary>
public static class WordMoves
{
    public const string PATH = "Data2/WordMoves.json";

    /// <summary>The version of content built before moves were recorded (and of a record that names none).</summary>
    public const int FIRST_VERSION = 1;

    /// <summary>The packaged table; without the file the content is at its first version.</summary>
    public static WordMovesData Table => DataTables.Get(PATH, () =>
    {
        // content built before any move has no file, and that is no fault
        if (!Resources.Exists(PATH)) return new WordMovesData();
        try { return Parse(Resources.LoadText(PATH)); }
        finally { Resources.Unload(PATH); }
    });

    /// <summary>The content version of the packaged vocabulary.</summary>
    public static int Version => Table.version;

    /// <summary>The table from its JSON text (none when null); steps out of order or past the version stop with an error.</summary>
    public static WordMovesData Parse(string? text)
    {
        if (text == null) return new WordMovesData();
        WordMovesData? table;
        try { table = GameJson.Deserialize<WordMovesData>(text); }
        catch (JsonException e) { throw new InvalidDataException(PATH + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e); }
        table ??= new WordMovesData();
        table.steps ??= new();
        table.steps.RemoveAll(s => s == null);
        int last = FIRST_VERSION;
        foreach (var step in table.steps)
        {
            // a record at a version between two steps takes the later ones only: they must rise
            if (step.version <= last) throw new InvalidDataException(PATH + ": step to version " + step.version + " follows version " + last);
            step.moves ??= new();
            last = step.version;
        }
        if (table.version < last) throw new InvalidDataException(PATH + ": version " + table.version + " is older than its last step (" + last + ")");
        return table;
    }

    /// <summary>
    /// The key now of the word saved as <paramref name="key"/> under content version <paramref name="from"/>, a
    /// vocabulary word or (<paramref name="hiragana"/>) a hiragana course word; null when the word left the course
    /// (or the key named no word of that build).
    /// </summary>
    public static string? Move(WordMovesData table, string key, int from, bool hiragana = false)
    {
        string? at = key;
        foreach (var step in table.steps)
        {
            if (step.version <= from) continue;
            var moves = hiragana ? step.hiragana : step.moves;
            if (moves == null) continue;
            if (at == null || !moves.TryGetValue(at, out at)) return null;
        }
        return at;
    }
}
