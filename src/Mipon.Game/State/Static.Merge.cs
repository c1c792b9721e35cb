using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Game.Content;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>
/// The vocabulary course's side of the reconciliation with the backend's progress document after a sign-in:
/// the stage scores, the mascot, the medal, the daily login and the items.
/// </summary>
public static partial class Static
{
    /// <summary>Stage index → score of every top-level level key (a number) of the listed progress records.</summary>
    public static Dictionary<int, int> GetScoresFromBackendDataList(List<BackendData> list)
    {
        var scores = new Dictionary<int, int>();
        foreach (var o in list)
        {
            // only the level keys: "items", "medal", "gems_n1", "kanji" … are other paths of the same document
            var levels = new JsonObject();
            foreach (var (key, node) in o.BaseData)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) levels[key] = node?.DeepClone();
            ScoreMerge.DecodeStages(levels, scores);
        }
        return scores;
    }

    /// <summary>Item name → value of the "items" object of the listed progress records.</summary>
    public static Dictionary<string, int> GetItemsFromBackendDataList(List<BackendData> list)
    {
        var items = new Dictionary<string, int>();
        foreach (var o in list)
        {
            if (o.Get("items") is not JsonObject found) continue;
            foreach (var (name, v) in found)
                if (ScoreMerge.Value(v) is { } value) items[name] = value;
        }
        return items;
    }

    /// <summary>The better of the device and the backend for every value; what the device has better is sent back.</summary>
    public static void Sync() => WithDocument(SyncWith);

    /// <summary>The backend's values replace the device's (a social sign-in that found another player).</summary>
    public static void OverwriteServerToLocalData() => WithDocument(OverwriteWith);

    /// <summary>Runs on the whole progress document of the signed-in player; nothing without a player or a list.</summary>
    internal static void WithDocument(Action<List<BackendData>> run)
    {
        if (string.IsNullOrEmpty(User.Id)) return;
        GetAllDataById(User.Id, list =>
        {
            if (list != null) run(list);
        });
    }

    public static void SyncWith(List<BackendData> list)
    {
        var d = User.data;
        var send = User.Backend;
        d.scores = ScoreMerge.Merge(d.scores, GetScoresFromBackendDataList(list), (index, score) =>
        {
            Stages.GetLevelUnitStageByIndex(index, out var level, out var unit, out var stage);
            send.SendScore(level, unit, stage, score);
        });

        foreach (var o in list)
        {
            int sl = o.GetInt("mipon_level") ?? 0, se = o.GetInt("mipon_exp") ?? 0;
            if (d.level < sl)
            {
                d.level = sl;
                d.exp = se;
            }
            else if (sl < d.level)
            {
                send.SendMiponLevel(d.level);
                send.SendMiponExp(d.exp);
            }
            else if (d.exp < se) d.exp = se;
            else if (se < d.exp) send.SendMiponExp(d.exp);
        }

        foreach (var o in list)
        {
            int sm = o.GetInt("medal") ?? 0, sg = o.GetInt("login") ?? 0;
            double st = LastLogin(o) ?? 0;
            if (d.medal < sm) d.medal = sm;
            else if (sm < d.medal) send.SendMedal(d.medal);
            double lt = ToUnixTimeStamp(d.lastLogin);
            if (st > lt)
            {
                d.lastLogin = UserData.Epoch.AddSeconds(st);
                d.login = sg;
            }
            else if (st < lt)
            {
                send.SendLastLogin(lt);
                send.SendLogin(d.login);
            }
        }

        var items = GetItemsFromBackendDataList(list);
        foreach (var (name, value) in d.items)
        {
            if (items.ContainsKey(name)) continue;
            items[name] = value;
            // an item is owned or not: the backend keeps 1 whatever the device counted
            send.SendItem(name, 1);
        }
        d.items = items;
        User.Save();
        SubmitAllLeaderboards();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        var d = User.data;
        d.scores = Stages.ConvertToStringKey(GetScoresFromBackendDataList(list));
        foreach (var o in list)
        {
            if (o.GetInt("mipon_level") is { } level) d.level = level;
            if (o.GetInt("mipon_exp") is { } exp) d.exp = exp;
        }
        foreach (var o in list)
        {
            if (o.GetInt("medal") is { } medal) d.medal = medal;
            if (o.GetInt("login") is { } login) d.login = login;
            if (LastLogin(o) is { } st) d.lastLogin = UserData.Epoch.AddSeconds(st);
        }
        d.items = GetItemsFromBackendDataList(list);
        User.Save();
        SubmitAllLeaderboards();
    }

    /// <summary>"last_login" is kept as decimal text (a number from an older writer is read too).</summary>
    private static double? LastLogin(BackendData o) => o.Get("last_login") switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.String && double.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) => s,
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => v.GetValue<double>(),
        _ => null,
    };

    /// <summary>The vocabulary totals again: the whole course, then each level (players linked to the social network only).</summary>
    public static void SubmitAllLeaderboards()
    {
        if (string.IsNullOrEmpty(User.FbId)) return;
        User.Backend.SubmitTotalScore(GetTotalScore(true));
        for (int level = 1; level <= Words.MAX_LEVEL; level++) User.Backend.SubmitTotalScoreByLevel(level, GetTotalScoreByLevel(level, true));
    }
}
