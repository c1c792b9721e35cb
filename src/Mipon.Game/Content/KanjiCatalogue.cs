/*
 * Names the course's packaged JSON files and turns one into a list of records for the table
 * loaders. ReadList keeps no result itself: each call loads and parses again, so callers run it
 * inside a DataTables.Get loader.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>Reads the kanji course's packaged JSON files; a missing or malformed file stops the loader with an error naming it.</summary>
internal static class KanjiCatalogue
{
    public const string KANJIS = "Data2/Kanjis.json";
    public const string EXAMPLES = "Data2/KanjiExamples.json";
    public const string QUANTITIES = "Data2/KanjiWordQuantity.json";
    public const string KOTOWAZAS = "Data2/Kotowazas.json";

    public static List<T> ReadList<T>(string path)
    {
        var text = Resources.LoadText(path) ?? throw new InvalidDataException("Missing packaged resource " + path);
        try
        {
            var list = GameJson.Deserialize<List<T>>(text) ?? throw new InvalidDataException(path + " holds no array");
            // An array such as [null] parses without error, so null elements are refused here; the
            // loaders read fields of each record unchecked.
            if (list.Any(x => x == null)) throw new InvalidDataException(path + " holds a null record");
            return list;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(path + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e);
        }
        finally { Resources.Unload(path); }
    }
}
