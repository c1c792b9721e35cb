/*
 * Fills the stage cards from the saved scores, then adds pictures of friends to the stages they
 * have reached. The friend part runs in two rounds of callbacks: the stage of every friend is
 * collected first, then one friend per stage is chosen and that avatar is fetched. The screen may
 * be gone by the time an answer arrives, so both rounds check that it is alive before touching a
 * card.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Hub;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;

namespace Mipon.Game.Kaiwa;

/// <summary>The conversation stage list: every stage with its score and stars, and friends' pictures where they are.</summary>
public class KaiwaSelectController : Controller
{
    public const int FRIEND_PICTURE = 50;

    public List<KaiwaStageButton> m_Buttons = new();

    public override string SceneName() => SceneNames.KAIWA_SELECT;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        var scores = User.GetKaiwaScore();
        for (int i = 0; i < m_Buttons.Count; i++)
        {
            // Stages count from 1 and cards from 0, so card 0 shows stage 1. A stage without a
            // saved score counts as 0.
            int stage = i + 1;
            int score = scores.GetValueOrDefault(stage);
            int max = Kaiwas.GetMaxScore(stage);
            m_Buttons[i].SetData(new KaiwaStageData { stage = stage, score = score, maxScore = max, stars = User.GetStar(score, max) });
        }
        LoadFriendPictures();
    }

    private void LoadFriendPictures()
    {
        var friends = FriendDownloader.friendData.Where(f => !f.isYou && !string.IsNullOrEmpty(f.gsId)).ToList();
        if (friends.Count == 0) return;
        var stages = new int?[friends.Count];
        int answered = 0;
        for (int i = 0; i < friends.Count; i++)
        {
            // The loop variable is shared by all the callbacks, so each one needs its own copy to
            // write into its own friend's slot.
            int k = i;
            StaticKaiwa.GetCurrentStageById(friends[k].gsId, stage =>
            {
                stages[k] = stage;
                // Waiting for the last answer makes the choice follow list order and not the order
                // of arrival. The count relies on one callback per friend.
                if (++answered == friends.Count) ShowFriends(friends, stages);
            });
        }
    }

    /// <summary>The first friend in list order at each stage.</summary>
    public static Dictionary<int, FriendData> FirstFriendByStage(IReadOnlyList<FriendData> friends, IReadOnlyList<int?> stages)
    {
        var map = new Dictionary<int, FriendData>();
        // With stages 3, null and 3, the map holds only stage 3 with the first friend; a null
        // stage places nobody.
        for (int i = 0; i < friends.Count; i++)
            if (stages[i] is { } s && !map.ContainsKey(s)) map[s] = friends[i];
        return map;
    }

    private void ShowFriends(List<FriendData> friends, int?[] stages)
    {
        if (!IsAlive(this)) return;
        foreach (var (stage, friend) in FirstFriendByStage(friends, stages))
        {
            if (string.IsNullOrEmpty(friend.fbId)) continue;
            Static.SetFbAvatar(friend.fbId, picture =>
            {
                // The stage is looked up again here because the screen or the card may have been
                // destroyed during the download. A picture that finds no card has no owner, so its
                // texture is destroyed.
                var button = IsAlive(this) ? m_Buttons.FirstOrDefault(b => IsAlive(b) && b.IsMe(stage)) : null;
                if (button != null) button.SetImageFriend(picture);
                else Destroy(picture.texture);
            }, FRIEND_PICTURE);
        }
    }

    public void OnLeaderBoardButtonTap() => SceneManager.Popup(SceneNames.KAIWA_LEADER_BOARD, true, new LeaderBoardData(0));

    public override void OnKeyBack()
    {
        // Packs and the hub connection are released only on this way out, before the scene
        // changes.
        StaticKaiwa.UnloadAllBundles();
        Static.HubBackend.Disconnect();
        SceneManager.Scene(SceneNames.GAME_SELECT, true, new GameSelectData(true));
    }
}
