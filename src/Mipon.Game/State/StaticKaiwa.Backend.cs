/*
 * Gives the conversation course its own entry points to backend calls that Static carries out,
 * building only the dotted score path here. Scores are sent as given, with no comparison against
 * an earlier best.
 */
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The conversation course's backend calls: scores under "kaiwa.scores", the current stage, its leaderboard.</summary>
public static partial class StaticKaiwa
{
    /// <summary>
    /// Stage 3 with character 2 gives "kaiwa.scores.3.2", while User.data.kaiwaScores keys the same
    /// pair as "302".
    /// </summary>
    public static string GetPathByStageAndCharacter(int stage, int characterIndex) => "kaiwa.scores." + stage + "." + characterIndex;

    public static void SendScore(int stage, int characterIndex, int score, Action<bool>? callback = null) =>
        Static.ProgUpdate(GetPathByStageAndCharacter(stage, characterIndex), score, callback);

    public static void SendCurrentStage(int stage) => Static.SendKaiwaCurrentStage(stage);

    public static void SubmitTotalScore(int score, Action<BackendResponse?>? callback = null) => Static.SubmitKaiwaTotalScore(score, callback);

    public static void GetScoreByIdAndPath(string id, string path, Action<List<BackendData>?>? callback) => Static.GetScoreByIdAndPath(id, path, callback);
}
