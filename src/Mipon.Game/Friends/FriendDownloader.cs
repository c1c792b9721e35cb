using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Friends;

/// <summary>
/// The friends' progress as last downloaded, for the level maps' avatars and the result comparison (which reads
/// whatever it holds). One download per course: the vocabulary and hiragana scores of a level, the conversation stage.
/// </summary>
public class FriendDownloader : Behaviour
{
    public const string HIRAGANA_PATH = ConstHiragana.HIRAGANA_SCORE_PATH_PREFIX;
    public const string KAIWA_PATH = ConstKaiwa.KAIWA_CURRENT_STAGE_PATH;

    /// <summary>The downloads of one engine run.</summary>
    private sealed class Downloaded
    {
        public List<FriendData> Friends = new();

        /// <summary>Counts the downloads started: the answers of one that was replaced change nothing.</summary>
        public int Generation;
    }

    private static Downloaded D => Runtime.Current.Service<Downloaded>();

    /// <summary>The last download of this run (empty until one has run).</summary>
    public static List<FriendData> friendData
    {
        get => D.Friends;
        set => D.Friends = value ?? new List<FriendData>();
    }

    /// <summary>The friends' vocabulary scores in a level.</summary>
    public static void GetFriendInfo(int level, Action? doneCallback) =>
        Download(level.ToString(), (f, list) => Scored(f, list), doneCallback);

    /// <summary>The friends' hiragana scores in a level, indexed as the vocabulary's.</summary>
    public static void GetFriendHiraganaInfo(int level, Action? doneCallback) =>
        Download(HIRAGANA_PATH + level, (f, list) => Scored(f, list), doneCallback);

    /// <summary>The friends' current conversation stage (1 when they have none).</summary>
    public static void GetFriendKaiwaInfo(Action? doneCallback) => Download(KAIWA_PATH, (f, list) =>
    {
        int stage = list?.Select(o => o.GetInt("current_stage")).FirstOrDefault(v => v != null) ?? 1;
        f.currentStage = stage;
        return f;
    }, doneCallback);

    private static FriendData? Scored(FriendData f, List<BackendData>? list)
    {
        if (list == null) return null;
        f.scores = GetScoresFromBackendDataList(list);
        return f;
    }

    /// <summary>
    /// Empties the list, asks for the friends, then for each friend with a backend id the path of its progress;
    /// <paramref name="make"/> turns an answer into the friend's entry (or none). Done runs when every query answered,
    /// so never when no friend has an id.
    /// </summary>
    private static void Download(string path, Func<FriendData, List<BackendData>?, FriendData?> make, Action? done)
    {
        var d = D;
        int generation = ++d.Generation;
        d.Friends = new List<FriendData>();
        int pending = 0;
        BackendFriends.Current.FriendList((friends, ok) =>
        {
            if (generation != d.Generation || !ok || friends == null) return;
            foreach (var friend in friends)
            {
                var id = friend.GetString("id");
                if (string.IsNullOrEmpty(id)) continue;
                pending++;
                var entry = new FriendData
                {
                    gsId = id, fbId = friend.GetObject("externalIds")?.GetString("FB") ?? "", name = friend.GetString("displayName") ?? "",
                };
                BackendFriends.Current.ProgressById(id, path, list =>
                {
                    if (generation != d.Generation) return;
                    pending--;
                    if (make(entry, list) is { } made) d.Friends.Add(made);
                    if (pending == 0) done?.Invoke();
                });
            }
        });
    }

    /// <summary>Stage index → score for every level.unit.stage of the listed progress objects (keys that are not numbers are skipped).</summary>
    public static Dictionary<int, int> GetScoresFromBackendDataList(List<BackendData> list)
    {
        var scores = new Dictionary<int, int>();
        foreach (var o in list) ScoreMerge.DecodeStages(o.BaseData, scores);
        return scores;
    }

    /// <summary>The friend's furthest stage of the level (its index, 0 when none) and the score there.</summary>
    public static void GetLastestStageOfFriend(int level, FriendData friendData, out int lastestIndex, out int score)
    {
        lastestIndex = 0;
        score = 0;
        foreach (var (index, s) in friendData.scores)
        {
            if (index / 10000 != level || index <= lastestIndex) continue;
            lastestIndex = index;
            score = s;
        }
    }
}
