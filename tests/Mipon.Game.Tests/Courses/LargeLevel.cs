using System.Text.Json;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Courses;

/// <summary>The fixture content with one level replaced by a generated one of a given shape: one word a stage.</summary>
public static class LargeLevel
{
    /// <summary>Writes the content under <paramref name="dir"/>: <paramref name="stages"/> stages split into units of <paramref name="perUnit"/>.</summary>
    public static string Write(string dir, int level, int stages, int perUnit)
    {
        var content = Path.Combine(dir, "content");
        var from = StateHost.Fixture("Content");
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to, true);
        }
        var words = new List<WordData>();
        var rows = GameJson.Deserialize<List<WordQuantityData>>(File.ReadAllText(Path.Combine(content, "Data2", "WordQuantity.json")))!
            .Where(r => r.level != level).ToList();
        for (int i = 0; i < stages; i++)
        {
            int unit = i / perUnit + 1, stage = i % perUnit + 1;
            words.Add(new WordData { index = i + 1, kanji = "語" + i, hiragana = "ご" + i, mean = "từ " + i, mean_english = "word " + i, type = "n", difficulty = 1, unit = unit, stage = stage, real_unit = unit });
            rows.Add(new WordQuantityData { level = level, unit = unit, stage = stage, quantity = 1, real_quantity = 1 });
        }
        File.WriteAllText(Path.Combine(content, "Data2", "N" + level + ".json"), JsonSerializer.Serialize(words, GameJson.Options));
        File.WriteAllText(Path.Combine(content, "Data2", "WordQuantity.json"), JsonSerializer.Serialize(rows, GameJson.Options));
        return content;
    }

    /// <summary>The score key of the <paramref name="display"/>-th stage (1-based) of such a level.</summary>
    public static string Key(int level, int display, int perUnit) =>
        Stages.GetIndexByLevelUnitStage(level, (display - 1) / perUnit + 1, (display - 1) % perUnit + 1).ToString();
}
