using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Tests.Scenes;

namespace Mipon.Game.Tests.Content.Kanji;

/// <summary>A headless game over a temporary content folder holding only the files a test writes.</summary>
public sealed class KanjiContentFixture : IDisposable
{
    public readonly string Dir = Directory.CreateTempSubdirectory("mipon-kanji-").FullName;
    public HeadlessHost? Host;

    public string Content => Path.Combine(Dir, "content");

    public KanjiContentFixture Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public HeadlessHost Start(string? language = null, string deviceLanguage = "en-US", Action<HostOptions>? configure = null)
    {
        Directory.CreateDirectory(Content);
        var options = new HostOptions
        {
            Game = new TestGame(), FirstScene = "BaseA", ContentDir = Content, DataDir = Path.Combine(Dir, "data"),
            Language = language, DeviceLanguage = deviceLanguage,
        };
        // repeatable draws of stages and distractors
        options.Services.Add(new GameRandom { KanjiWords = new Random(7) });
        configure?.Invoke(options);
        Host = HeadlessHost.Start(options);
        Host.Advance(0.2);   // the first scene is loaded, so objects made by a test stay
        return Host;
    }

    /// <summary>Example words "W1".."Wn" (reading "よ1"..) of kanji 1, and quantity rows from (level, unit, stage, quantity, real) tuples.</summary>
    public KanjiContentFixture WordsAndStages(params (int level, int unit, int stage, int quantity, int real)[] rows)
    {
        int n = rows.Sum(r => r.real);
        Write("Data2/Kanjis.json", "[{\"index\":1,\"kanji\":\"日\",\"unit\":1}]");
        Write("Data2/KanjiExamples.json", "[" + string.Join(",", Enumerable.Range(1, n).Select(i =>
            "{\"index\":1,\"kanji\":\"W" + i + "\",\"hiragana\":\"よ" + i + "\",\"chinese_vietnamese\":\"HV" + i + "\",\"meaning\":\"m" + i + "\"}")) + "]");
        Write("Data2/KanjiWordQuantity.json", "[" + string.Join(",", rows.Select(r =>
            "{\"level\":" + r.level + ",\"unit\":" + r.unit + ",\"stage\":" + r.stage + ",\"quantity\":" + r.quantity + ",\"real_quantity\":" + r.real + "}")) + "]");
        return this;
    }

    public void Dispose()
    {
        Host?.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
