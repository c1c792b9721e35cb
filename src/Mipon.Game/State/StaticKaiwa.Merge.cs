/*
 * Turns backend progress records into one map from index to score, then merges it into
 * User.data.kaiwaScores or replaces the stored scores with it. Sync and OverwriteServerToLocalData
 * reach those two outcomes through Static.WithDocument. Both save the user before submitting the
 * leaderboard total, which is summed from the scores just stored.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The conversation course's side of the reconciliation with the backend: the best score of every stage and role.</summary>
public static partial class StaticKaiwa
{
    /// <summary>Stage × 100 + role → score under "kaiwa" → "scores" → stage → role of the listed records.</summary>
    public static Dictionary<int, int> GetScoresFromBackendDataList(List<BackendData> list)
    {
        // A later record overwrites an earlier one for the same stage and role, even with a lower
        // score.
        var scores = new Dictionary<int, int>();
        foreach (var o in list)
        {
            if (o.GetObject("kaiwa")?.Get("scores") is not JsonObject stages) continue;
            foreach (var (s, rolesNode) in stages)
            {
                // A non-integer key or a non-object value skips only that stage; the others are
                // still read.
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) || rolesNode is not JsonObject roles) continue;
                foreach (var (c, v) in roles)
                    if (int.TryParse(c, NumberStyles.Integer, CultureInfo.InvariantCulture, out var role) && ScoreMerge.Value(v) is { } score)
                        scores[stage * 100 + role] = score;
            }
        }
        return scores;
    }

    public static void Sync() => Static.WithDocument(SyncWith);

    public static void OverwriteServerToLocalData() => Static.WithDocument(OverwriteWith);

    public static void SyncWith(List<BackendData> list)
    {
        var d = User.data;
        // Index 1203 is sent as stage 12, role 3.
        d.kaiwaScores = ScoreMerge.Merge(d.kaiwaScores, GetScoresFromBackendDataList(list), (index, score) => User.Backend.SendKaiwaScore(index / 100, index % 100, score));
        User.Save();
        SubmitAllLeaderboards();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        User.data.kaiwaScores = Content.Stages.ConvertToStringKey(GetScoresFromBackendDataList(list));
        User.Save();
        SubmitAllLeaderboards();
    }

    public static void SubmitAllLeaderboards()
    {
        // Without an FbId the scores stay saved but no total is submitted.
        if (string.IsNullOrEmpty(User.FbId)) return;
        User.Backend.SubmitKaiwaTotalScore(User.data.kaiwaScores.Values.Sum());
    }
}
