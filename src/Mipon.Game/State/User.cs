using System.Text.Json;
using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The player's progress in memory, saved whole under "KEY_USER_DATA", and the operations that record results.</summary>
public static partial class User
{
    private sealed class NoBackend : IProgressBackend { }

    private static UserData? s_Data;
    private static Runtime? s_LoadedFor;

    public static string Id = "";
    public static string FbId = "";
    public static string FbName = "";
    public static string Country = "";
    public static int KanjiScore;
    public static bool AutoNext;

    /// <summary>Where results are reported; sends nothing until the backend client is plugged in.</summary>
    public static IProgressBackend Backend { get; set; } = new NoBackend();

    /// <summary>The progress record, read from the stored settings at first use in each engine run.</summary>
    public static UserData data
    {
        get
        {
            if (s_Data == null || s_LoadedFor != Runtime.Current) Load();
            return s_Data!;
        }
        set
        {
            s_LoadedFor = Runtime.Current;
            s_Data = value ?? new UserData();
            s_Data.Repair();
        }
    }

    /// <summary>Reads "KEY_USER_DATA"; a text that does not parse is kept under a new backup key and a fresh record is used.</summary>
    public static void Load()
    {
        s_LoadedFor = Runtime.Current;
        var text = PlayerPrefs.GetString(Const.KEY_USER_DATA, "");
        if (string.IsNullOrEmpty(text)) { s_Data = new UserData(); return; }
        try
        {
            s_Data = GameJson.Deserialize<UserData>(text) ?? new UserData();
            s_Data.Repair();
        }
        catch (JsonException e)
        {
            var backup = FreeBackupKey();
            PlayerPrefs.SetString(backup, text);
            PlayerPrefs.Save();
            Log.Warning("KEY_USER_DATA could not be read (" + GameJson.Where(e) + "); kept it under " + backup + " and started a new record");
            s_Data = new UserData();
        }
    }

    private static string FreeBackupKey()
    {
        if (!PlayerPrefs.HasKey(Const.KEY_USER_DATA_BACKUP)) return Const.KEY_USER_DATA_BACKUP;
        for (int i = 2; ; i++)
        {
            var key = Const.KEY_USER_DATA_BACKUP + "_" + i;
            if (!PlayerPrefs.HasKey(key)) return key;
        }
    }

    public static void Save()
    {
        PlayerPrefs.SetString(Const.KEY_USER_DATA, GameJson.Serialize(data));
        PlayerPrefs.Save();
    }

    /// <summary>A new default record in memory (not saved).</summary>
    public static void Clear() => data = new UserData();

    // ---- results ----

    public static void SaveVocabularyGame(int level, int unit, int stage, int score, IEnumerable<string>? items)
    {
        var d = data;
        var key = Static.GetIndexByLevelUnitStage(level, unit, stage).ToString();
        if (!d.scores.TryGetValue(key, out var old) || old < score)
        {
            d.scores[key] = score;
            Backend.SendScore(level, unit, stage, score);
            Backend.SubmitTotalScore(Static.GetTotalScore(true));
            Backend.SubmitTotalScoreByLevel(level, Static.GetTotalScoreByLevel(level, true));
        }
        foreach (var id in items ?? Array.Empty<string>())
        {
            if (string.IsNullOrEmpty(id) || d.items.ContainsKey(id)) continue;
            d.items[id] = 1;
            Backend.SendItem(id, 1);
            PlayerPrefs.SetInt(Const.KEY_HAVE_NEW_ITEM, 1);
            PlayerPrefs.Save();
        }
        Backend.SendMiponLevel(d.level);
        Backend.SendMiponExp(d.exp);
        Save();
    }

    public static void SaveHiraganaGame(int level, int unit, int stage, int score)
    {
        var d = data;
        var key = Static.GetIndexByLevelUnitStage(level, unit, stage).ToString();
        if (!d.hiraScores.TryGetValue(key, out var old) || old < score)
        {
            d.hiraScores[key] = score;
            Backend.SendHiraganaScore(level, unit, stage, score);
            int total = 0;
            foreach (var l in ConstHiragana.LEVEL_SUPPORTED) total += Static.WalkScores(d.hiraScores, l, null);
            Backend.SubmitHiraganaTotalScore(total);
            Backend.SubmitHiraganaTotalScoreByLevel(level, Static.WalkScores(d.hiraScores, level, null));
        }
        Backend.SendMiponLevel(d.level);
        Backend.SendMiponExp(d.exp);
        Save();
    }

    public static void SaveKanjiGame(int level, int score)
    {
        var d = data;
        var key = level.ToString();
        if (d.kanjiScores.GetValueOrDefault(key, 0) < score)
        {
            d.kanjiScores[key] = score;
            Backend.SendKanjiScore(level, score);
            Backend.SubmitKanjiTotalScoreByLevel(level, score);
            Backend.SubmitKanjiTotalScore(GetKanjiTotalScore());
        }
        Backend.SendKanjiCards(d.cards);
        Save();
    }

    public static void SaveKaiwaGame(int stage, int characterIndex, int score)
    {
        var d = data;
        var key = (stage * 100 + characterIndex).ToString();
        if (!d.kaiwaScores.TryGetValue(key, out var old) || old < score)
        {
            d.kaiwaScores[key] = score;
            Backend.SendKaiwaScore(stage, characterIndex, score);
            Backend.SubmitKaiwaTotalScore(d.kaiwaScores.Values.Sum());
        }
        Save();
    }

    public static int GetScore(int level, int unit, int stage) =>
        data.scores.GetValueOrDefault(Static.GetIndexByLevelUnitStage(level, unit, stage).ToString(), 0);

    public static int GetHiraganaScore(int level, int unit, int stage) =>
        data.hiraScores.GetValueOrDefault(Static.GetIndexByLevelUnitStage(level, unit, stage).ToString(), 0);

    public static int GetKaiwaScore(int stage, int characterIndex) =>
        data.kaiwaScores.GetValueOrDefault((stage * 100 + characterIndex).ToString(), 0);

    /// <summary>Conversation stage → the sum of its roles' best scores.</summary>
    public static Dictionary<int, int> GetKaiwaScore()
    {
        var result = new Dictionary<int, int>();
        foreach (var (key, score) in data.kaiwaScores)
        {
            if (!int.TryParse(key, out var index)) continue;
            int stage = index / 100;
            result[stage] = result.GetValueOrDefault(stage) + score;
        }
        return result;
    }

    public static int GetKanjiTotalScore() => data.kanjiScores.Values.Sum();

    /// <summary>0–3 stars: the index of the first threshold the score fraction is below, or 3.</summary>
    public static int GetStar(int score, int maxScore)
    {
        float r = (float)score / maxScore;
        for (int i = 0; i < Const.STAR_EVALUATION.Length; i++)
            if (r < Const.STAR_EVALUATION[i]) return i;
        return Const.STAR_EVALUATION.Length;
    }

    public static int GetStar(int level, int unit, int stage) =>
        GetStar(GetScore(level, unit, stage), WordQuantity.GetQuantity(level, unit, stage));

    /// <summary>Stars of a hiragana stage against its word count, given by the hiragana course's quantity table.</summary>
    public static int GetHiraganaStar(int level, int unit, int stage, int quantity) =>
        GetStar(GetHiraganaScore(level, unit, stage), quantity);

    public static void AddWrong(WordData word) => Add(data.wrongs, Words.GetWordIndex(word));
    public static void SubWrong(WordData word) => Sub(data.wrongs, Words.GetWordIndex(word));
    public static void AddHiraWrong(WordData word) => Add(data.hiraWrongs, Words.GetWordIndex(word));
    public static void SubHiraWrong(WordData word) => Sub(data.hiraWrongs, Words.GetWordIndex(word));

    private static void Add(Dictionary<string, int> map, string key) => map[key] = map.GetValueOrDefault(key) + 1;

    private static void Sub(Dictionary<string, int> map, string key)
    {
        if (!map.TryGetValue(key, out var n)) return;
        if (n > 0) n--;
        if (n == 0) map.Remove(key);
        else map[key] = n;
    }
}
