using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>
/// The player's progress in memory, saved whole under "KEY_USER_DATA", and the operations that record results.
/// The record and the player's ids live in the current runtime's <see cref="PlayerState"/>; this is their static face.
/// </summary>
public static class User
{
    private sealed class NoBackend : IProgressBackend { }

    private static readonly IProgressBackend s_NoBackend = new NoBackend();

    private static PlayerState P => Runtime.Current.Service<PlayerState>();

    public static string Id { get => P.Id; set => P.Id = value; }
    public static string FbId { get => P.FbId; set => P.FbId = value; }
    public static string FbName { get => P.FbName; set => P.FbName = value; }
    public static string Country { get => P.Country; set => P.Country = value; }
    public static int KanjiScore { get => P.KanjiScore; set => P.KanjiScore = value; }
    public static bool AutoNext { get => P.AutoNext; set => P.AutoNext = value; }

    /// <summary>Where results are reported (the runtime's registered backend); sends nothing until one is registered.</summary>
    public static IProgressBackend Backend => Runtime.Current.Find<IProgressBackend>() ?? s_NoBackend;

    /// <summary>The progress record, read from the stored settings at first use in each engine run.</summary>
    public static UserData data
    {
        get
        {
            var p = P;
            if (p.Data == null) Load(p);
            return p.Data!;
        }
        set
        {
            var d = value ?? new UserData();
            d.Repair();
            // a cloud copy written on older content names other words by the same keys
            ContentMigration.Apply(d, WordMoves.Table);
            P.Data = d;
        }
    }

    /// <summary>
    /// Reads "KEY_USER_DATA"; a text that does not parse is kept under a new backup key and a fresh record is used.
    /// A record saved on older vocabulary has its word keys moved and is saved again at once, so the moves apply once.
    /// </summary>
    public static void Load() => Load(P);

    private static void Load(PlayerState p)
    {
        var d = StoredRecord.Read<UserData>(Const.KEY_USER_DATA, Const.KEY_USER_DATA_BACKUP);
        d.Repair();
        bool moved = ContentMigration.Apply(d, WordMoves.Table);
        p.Data = d;
        if (moved && PlayerPrefs.HasKey(Const.KEY_USER_DATA)) Save();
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
            Backend.SubmitHiraganaTotalScore(StaticHiragana.GetTotalScore(true));
            Backend.SubmitHiraganaTotalScoreByLevel(level, StaticHiragana.GetTotalScoreByLevel(level, true));
        }
        Backend.SendMiponLevel(d.level);
        Backend.SendMiponExp(d.exp);
        Save();
    }

    public static void SaveKanjiGame(int level, int score)
    {
        var d = data;
        var key = level.ToString();
        // a level's first run is recorded even at 0
        if (!d.kanjiScores.TryGetValue(key, out var best) || best < score)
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

    /// <summary>Stars of a hiragana stage against its word count in the hiragana course's quantity table.</summary>
    public static int GetHiraganaStar(int level, int unit, int stage) =>
        GetStar(GetHiraganaScore(level, unit, stage), KanjiWordQuantity.GetQuantity(level, unit, stage));

    public static void AddWrong(WordData word) => Add(data.wrongs, Words.GetWordIndex(word));
    public static void SubWrong(WordData word) => Sub(data.wrongs, Words.GetWordIndex(word));
    public static void AddHiraWrong(WordData word) => Add(data.hiraWrongs, KanjiWords.GetWordIndex(word));
    public static void SubHiraWrong(WordData word) => Sub(data.hiraWrongs, KanjiWords.GetWordIndex(word));

    private static void Add(Dictionary<string, int> map, string key) => map[key] = map.GetValueOrDefault(key) + 1;

    private static void Sub(Dictionary<string, int> map, string key)
    {
        if (!map.TryGetValue(key, out var n)) return;
        if (n > 0) n--;
        if (n == 0) map.Remove(key);
        else map[key] = n;
    }

    // ---- the mascot (its panels follow through the notices below) ----

    /// <summary>Health changed; the argument says whether the panels should follow.</summary>
    public static event Action<bool>? HealthChanged
    {
        add => P.HealthChanged += value;
        remove => P.HealthChanged -= value;
    }

    /// <summary>Experience changed; the argument says whether it was a level-up.</summary>
    public static event Action<bool>? ExpChanged
    {
        add => P.ExpChanged += value;
        remove => P.ExpChanged -= value;
    }

    /// <summary>Raised with the gain when experience grows without a level-up (the runner floats "+N EXP").</summary>
    public static event Action<int>? ExpGained
    {
        add => P.ExpGained += value;
        remove => P.ExpGained -= value;
    }

    /// <summary>Raised after a level-up (the runner shines and shows its level-up text).</summary>
    public static event Action? LeveledUp
    {
        add => P.LeveledUp += value;
        remove => P.LeveledUp -= value;
    }

    public static int MaxHealth() => Levels.Get(data.level).max_hp;

    public static int NextLevelExp() => Levels.Get(data.level + 1).exp_required;

    /// <summary>Adds a signed amount of health, kept within 0 and the level's maximum; the panels follow when asked. Not saved.</summary>
    public static void UpdateHealth(float health, bool refreshUI)
    {
        var d = data;
        d.health = Math.Clamp(d.health + health, 0, MaxHealth());
        if (refreshUI) P.HealthChanged?.Invoke(true);
    }

    public static void UpdateFullHealth(bool refreshUI) => UpdateHealth(MaxHealth() - MathF.Truncate(data.health), refreshUI);

    public static bool FullHp() => (int)MathF.Round(data.health) == MaxHealth();

    public static bool AbleLevelUp() => data.level < Levels.MaxLevel();

    /// <summary>One level up; the experience beyond the requirement is kept.</summary>
    public static void LevelUp()
    {
        var d = data;
        d.exp -= NextLevelExp();
        d.level++;
    }

    /// <summary>Adds experience: at most one level per gain, surplus kept; at the last level the bar stays full. Not saved.</summary>
    public static void UpdateExp(int exp)
    {
        var d = data;
        var p = P;
        int next = NextLevelExp();
        d.exp += exp;
        if (d.exp < next)
        {
            p.ExpChanged?.Invoke(false);
            p.ExpGained?.Invoke(exp);
        }
        else if (AbleLevelUp())
        {
            LevelUp();
            AudioSourceList.Play("sfx_level_up");
            p.ExpChanged?.Invoke(true);
            p.LeveledUp?.Invoke();
        }
        else
        {
            d.exp = next;
            p.ExpChanged?.Invoke(false);
        }
    }
}
