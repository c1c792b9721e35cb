using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Content;

/// <summary>The collection catalogue "Data2/Collections.json", loaded at first use and never changed.</summary>
public static class Collections
{
    public const string PATH = "Data2/Collections.json";
    public const string ATLAS = "nocompress_ui";

    private sealed class Table
    {
        public readonly List<CollectionData> rows = new();
        public readonly Dictionary<string, CollectionData> dataByName = new();
        public readonly Dictionary<int, CollectionData> dataByStageIndex = new();
    }

    private static Table Data => DataTables.Get(PATH, Load);

    /// <summary>The stage items as the map and the run read them.</summary>
    public static IStageItemSource StageItems => new StageItemsView();

    private sealed class StageItemsView : IStageItemSource
    {
        public string? ItemAt(int level, int unit, int stage) => Get(level, unit, stage)?.item;
    }

    private static Table Load()
    {
        var table = new Table();
        var text = Resources.LoadText(PATH);
        if (text == null)
        {
            Log.Error("Missing " + PATH);
            return table;
        }
        List<CollectionData?>? rows;
        try { rows = GameJson.Deserialize<List<CollectionData?>>(text); }
        catch (JsonException e) { throw new InvalidDataException(PATH + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e); }
        foreach (var row in rows ?? new())
        {
            if (row == null || string.IsNullOrEmpty(row.item)) continue;
            // names and stages are unique in a sound file; a repeat would make two cells share one key
            if (!table.dataByName.TryAdd(row.item, row))
            {
                Log.Warning(PATH + ": item " + row.item + " is listed twice; the first is kept");
                continue;
            }
            table.dataByStageIndex.TryAdd(Stages.GetIndexByLevelUnitStage(row.level, row.unit, row.stage), row);
            table.rows.Add(row);
        }
        return table;
    }

    public static CollectionData? Get(string? item) =>
        item != null && Data.dataByName.TryGetValue(item, out var d) ? d : null;

    public static CollectionData? Get(int level, int unit, int stage) =>
        Data.dataByStageIndex.TryGetValue(Stages.GetIndexByLevelUnitStage(level, unit, stage), out var d) ? d : null;

    /// <summary>Item name → record.</summary>
    public static IReadOnlyDictionary<string, CollectionData> GetData() => Data.dataByName;

    /// <summary>The records in catalogue order (the order of the collection screen's cells).</summary>
    public static IReadOnlyList<CollectionData> All() => Data.rows;

    /// <summary>The item's picture, or null with "Missing " + name logged.</summary>
    public static Sprite? Sprite(string? item) => string.IsNullOrEmpty(item) ? null : SimpleAtlas.Get(ATLAS, item);

    /// <summary>The description in the language of the interface; null for a language that has none.</summary>
    public static string? Description(string english, string vietnamese) => Localizes.GetLanguage() switch
    {
        SupportedLanguage.vietnamese => vietnamese,
        SupportedLanguage.english => english,
        SupportedLanguage.unknown => Localizes.IsVietnameseDeviceLanguage() ? vietnamese : english,
        _ => null,
    };
}
