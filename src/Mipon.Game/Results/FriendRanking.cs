using Mipon.Game.Content;
using Mipon.Game.Friends;
using Mipon.Game.Online;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Results;

/// <summary>The result screens' comparison with friends: who is listed, in which order.</summary>
public static class FriendRanking
{
    /// <summary>Draws the placeholder players' scores (the runtime's stream, seeded by a host for repeatable runs).</summary>
    private static Random FriendRandom => Mipon.Engine.Runtime.Current.Service<GameRandom>().Friends;

    /// <summary>Higher score first; on equal scores the player first; otherwise equal.</summary>
    public static int SortByScore(FriendData a, FriendData b)
    {
        if (a.score != b.score) return b.score.CompareTo(a.score);
        if (a.isYou != b.isYou) return a.isYou ? -1 : 1;
        return 0;
    }

    /// <summary>
    /// The result's ranking: the player's questions passed against the friends' best on this stage (with a social
    /// link) or against placeholder players, always padded to three entries and sorted best first.
    /// </summary>
    public static List<FriendData> GetFriendRanking(EndData endData)
    {
        var list = new List<FriendData>(FriendGroup.SLOTS);
        var used = new HashSet<int>();
        if (!BackendSupport.IsLoggedInFb())
        {
            int you = Static.GetDummyIndex();
            list.Add(new FriendData { dummyIndex = you, score = endData.index, maxScore = endData.maxScore, isYou = true });
            used.Add(you);
            for (int i = 0; i < FriendGroup.SLOTS; i++)
                if (i != you) list.Add(Dummy(i, endData.maxScore));
        }
        else
        {
            list.Add(new FriendData { gsId = User.Id, fbId = User.FbId, name = User.FbName, score = endData.index, maxScore = endData.maxScore, isYou = true });
            int stageIndex = Stages.GetIndexByLevelUnitStage(endData.level, endData.unit, endData.stage);
            foreach (var friend in FriendDownloader.friendData)
            {
                if (friend == null || !friend.scores.TryGetValue(stageIndex, out var score)) continue;
                list.Add(new FriendData { gsId = friend.gsId, fbId = friend.fbId, name = friend.name, score = score, maxScore = endData.maxScore });
            }
            while (list.Count < FriendGroup.SLOTS)
            {
                int i;
                do i = FriendRandom.Next(0, FriendGroup.SLOTS); while (!used.Add(i));
                list.Add(Dummy(i, endData.maxScore));
            }
        }
        OutdoneOnLoss(list, endData);
        // a stable sort keeps the friends' download order among equal scores
        var sorted = list.Select((f, i) => (f, i)).ToList();
        sorted.Sort((x, y) => SortByScore(x.f, y.f) is var c && c != 0 ? c : x.i.CompareTo(y.i));
        return sorted.Select(x => x.f).ToList();
    }

    /// <summary>
    /// A lost run is not shown on top of invented players: when nobody did better, one of them did, with a score
    /// still inside their usual range (below the full score), which a loss on the last question leaves no room for.
    /// </summary>
    private static void OutdoneOnLoss(List<FriendData> list, EndData endData)
    {
        int you = endData.index;
        if (you >= endData.maxScore || you + 1 >= endData.maxScore || list.Any(f => !f.isYou && f.score > you)) return;
        var invented = list.Where(f => !f.isYou && f.dummyIndex >= 0).ToList();
        if (invented.Count == 0) return;
        invented[FriendRandom.Next(invented.Count)].score = FriendRandom.Next(you + 1, endData.maxScore);
    }

    /// <summary>Fills the result screen's ranking widget from the result.</summary>
    public static void SetFriendGroup(FriendGroup friendGroup, EndData endData) => friendGroup.Set(GetFriendRanking(endData));

    // a placeholder never reaches the full score (with one question there is nothing below it but 0)
    private static FriendData Dummy(int index, int maxScore) =>
        new() { dummyIndex = index, score = maxScore > 1 ? FriendRandom.Next(1, maxScore) : 0, maxScore = maxScore };
}
