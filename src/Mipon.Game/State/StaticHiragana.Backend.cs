using Mipon.Platform.Backend;
using Mipon.Protocol;

namespace Mipon.Game.State;

/// <summary>The hiragana course's backend calls: its scores live under "hiragana.scores" in the progress document.</summary>
public static partial class StaticHiragana
{
    public const string PATH_PREFIX = "hiragana.scores.";

    public static string GetPathByLevelUnitStage(int level, int unit, int stage) => PATH_PREFIX + Static.StagePath(level, unit, stage);

    /// <summary>Reads level, unit and stage from a path made by <see cref="GetPathByLevelUnitStage"/>; false when it is not one.</summary>
    public static bool GetLevelUnitStageByPath(string path, out int level, out int unit, out int stage)
    {
        level = unit = stage = 0;
        var parts = path.Split('.');
        return parts.Length == 5 && int.TryParse(parts[2], out level) && int.TryParse(parts[3], out unit) && int.TryParse(parts[4], out stage);
    }

    public static void SendScore(int level, int unit, int stage, int score, Action<bool>? callback = null) =>
        Static.ProgUpdate(GetPathByLevelUnitStage(level, unit, stage), score, callback);

    public static void GetScoreByIdAndPath(string id, string path, Action<List<BackendData>?>? callback) => Static.GetScoreByIdAndPath(id, path, callback);

    public static void GetScoreByIdAndLevel(string id, int level, Action<List<BackendData>?>? callback) =>
        Static.GetScoreByIdAndPath(id, PATH_PREFIX + level, callback);

    public static void GetAllDataById(string id, Action<List<BackendData>?>? callback) => Static.GetScoreByIdAndPath(id, "hiragana", callback);

    /// <summary>The stored score of a hiragana stage on the backend; no callback when the answer holds no list.</summary>
    public static void GetScore(int level, int unit, int stage, Action<int, bool>? callback) =>
        Static.LogEvent(EventKeys.PROGRESS_QUERY, Static.Attrs((EventAttributes.PATH, GetPathByLevelUnitStage(level, unit, stage))), callback == null ? null : r =>
        {
            if (r.HasErrors) { callback(0, false); return; }
            var list = r.ScriptData?.GetObjectList("data");
            if (list == null || list.Count == 0) return;
            callback(list[0].GetInt(stage.ToString()) ?? 0, true);
        });

    public static void SubmitTotalScore(int score, Action<BackendResponse?>? callback = null) => Static.SubmitHiraganaTotalScore(score, callback);

    public static void SubmitTotalScoreByLevel(int level, int score, Action<BackendResponse?>? callback = null) =>
        Static.SubmitHiraganaTotalScoreByLevel(level, score, callback);
}
