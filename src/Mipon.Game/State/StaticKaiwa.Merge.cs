using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The conversation scores' reconciliation with the backend's progress document ("kaiwa" → "scores" → stage → role).</summary>
public static partial class StaticKaiwa
{
    /// <summary>Stage × 100 + role → score, from every record's "kaiwa"/"scores"; keys that are not integers are skipped.</summary>
    public static Dictionary<int, int> GetScoresFromBackendDataList(List<BackendData> list)
    {
        var scores = new Dictionary<int, int>();
        foreach (var record in list)
        {
            if (record.BaseData["kaiwa"] is not JsonObject kaiwa || kaiwa["scores"] is not JsonObject stages) continue;
            foreach (var (s, roles) in stages)
            {
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) || roles is not JsonObject byRole) continue;
                foreach (var (c, value) in byRole)
                {
                    if (!int.TryParse(c, NumberStyles.Integer, CultureInfo.InvariantCulture, out var role) || value is not JsonValue v) continue;
                    if (int.TryParse(v.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
                        scores[GetIndexByStageAndCharacter(stage, role)] = score;
                }
            }
        }
        return scores;
    }

    /// <summary>
    /// Keeps the higher of each local and backend score in <paramref name="local"/> (backend-only scores are added);
    /// returns the local scores that won, to be sent.
    /// </summary>
    public static List<(int stage, int characterIndex, int score)> MergeScores(Dictionary<string, int> local, Dictionary<int, int> server)
    {
        var sends = new List<(int, int, int)>();
        var merged = new Dictionary<int, int>(server);
        foreach (var (key, score) in local)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) continue;
            if (merged.TryGetValue(index, out var there) && there >= score) continue;
            merged[index] = score;
            var (stage, role) = GetStageAndCharacterByIndex(index);
            sends.Add((stage, role, score));
        }
        local.Clear();
        foreach (var (index, score) in merged) local[index.ToString(CultureInfo.InvariantCulture)] = score;
        return sends;
    }

    public static void Sync() => WithDocument(list =>
    {
        foreach (var (stage, role, score) in MergeScores(User.data.kaiwaScores, GetScoresFromBackendDataList(list))) SendScore(stage, role, score);
    });

    public static void OverwriteServerToLocalData() => WithDocument(list =>
    {
        var scores = User.data.kaiwaScores;
        scores.Clear();
        foreach (var (index, score) in GetScoresFromBackendDataList(list)) scores[index.ToString(CultureInfo.InvariantCulture)] = score;
    });

    private static void WithDocument(Action<List<BackendData>> reconcile)
    {
        if (string.IsNullOrEmpty(User.Id)) return;
        GetAllDataById(User.Id, list =>
        {
            if (list == null) return;
            reconcile(list);
            User.Save();
            SubmitAllLeaderboards();
        });
    }
}
