using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.State;
using Mipon.Platform.Backend;
using Mipon.Game.Ui;

namespace Mipon.Game.Leaderboards;

/// <summary>
/// The vocabulary leaderboard "LeaderBoard" (a popup): the top entries of the course's board or of one level's,
/// everyone's or friends' only, with the player's own rank. A course's copy overrides the scene name, short codes,
/// score keys, titles and the resubmission after a social sign-in.
/// </summary>
public class LeaderBoardController : Controller
{
    public const string DEFAULT_SHORT_CODE = "SCORE_LEADERBOARD", DEFAULT_SCORE_KEY = "SCORE";

    /// <summary>How many of the first rows appear one by one with a bounce and a sound; the rest come one a frame.</summary>
    public const int ANIMATED_ROWS = 7;

    public const float ROW_DELAY = 0.1f, PUNCH_TIME = 0.2f;
    public const int PUNCH_VIBRATO = 10;
    public const float PUNCH_ELASTICITY = 1;
    public const string ROW_SOUND = "sfx_eat_bone";

    /// <summary>Makes one row under the given parent (the row template of the scene).</summary>
    public Func<Transform, LeaderBoardItem>? m_ItemTemplate;

    /// <summary>The grid that holds the rows.</summary>
    public RectTransform? m_Grid;

    public Label? m_LoginHelpText;
    public Label? m_Rank;

    /// <summary>The box around the rank label, shown only to a linked player.</summary>
    public GameObject? m_RankBox;

    /// <summary>The social sign-in button, offered in the rank box's place.</summary>
    public GameObject? m_LoginButton;

    public Label? m_Title;

    /// <summary>On: the player's friends only.</summary>
    public Toggle? m_FriendToggle;

    /// <summary>The screen's share button and social sign-in (added by the scene).</summary>
    public ShareButton? m_Share;

    public LeaderBoardData? m_Data;
    public string m_ShortCode = DEFAULT_SHORT_CODE;
    public string m_ScoreKey = DEFAULT_SCORE_KEY;

    /// <summary>The rows now shown, owned by the screen.</summary>
    public List<LeaderBoardItem> m_List = new();

    // answers of an earlier request (a toggle flipped twice, a screen closed meanwhile) are not shown
    private int m_ListRequest, m_RankRequest;
    private Coroutine? m_Reveal;

    public override string SceneName() => SceneNames.LEADER_BOARD;

    public int Level => m_Data?.level ?? 0;

    public virtual string GetShortCode(int level) => level == 0 ? "SCORE_LEADERBOARD" : "SCORE_LEADERBOARD_N" + level;

    public virtual string GetScoreKey(int level) => level == 0 ? "SCORE" : "SCORE_N" + level;

    public virtual string GetTitleText(int level) => level == 0 ? "LEADERBOARD" : "LEADERBOARD N" + level;

    /// <summary>After a social sign-in on this screen: sends the course's score for the board shown, then calls <paramref name="answered"/>.</summary>
    public virtual void ReSubmitScoreOnFbAuthenticationSuccess(Action answered)
    {
        if (Level == 0) Static.SubmitTotalScore(Static.GetTotalScore(true), _ => answered());
        else Static.SubmitTotalScoreByLevel(Level, Static.GetTotalScoreByLevel(Level, true), _ => answered());
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as LeaderBoardData;
        // opened alone, a course's copy still shows its own course board
        m_ShortCode = GetShortCode(Level);
        m_ScoreKey = GetScoreKey(Level);
        if (m_Title != null) m_Title.text = GetTitleText(Level);
        m_Share?.SetupFbButtons();
        // the rows of the board shown last time never appear under this board's title
        DestroyList(m_List);
        StartCoroutine(RefreshNextFrame());
    }

    private IEnumerator RefreshNextFrame()
    {
        yield return null;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Share != null) m_Share.SignedIn += OnFbAuthenticationSuccess;
    }

    protected override void OnDisable()
    {
        if (m_Share != null) m_Share.SignedIn -= OnFbAuthenticationSuccess;
        StopTimedSequences();
        base.OnDisable();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        StopTimedSequences();
    }

    private void StopTimedSequences()
    {
        m_ListRequest++;
        m_RankRequest++;
        StopAllCoroutines();
        m_Reveal = null;
    }

    public bool FriendsOnly => m_FriendToggle != null && m_FriendToggle.isOn;

    public void Refresh()
    {
        SceneManager.Loading(false);
        // the earlier load's reveal stops before the new load starts
        StopAllCoroutines();
        m_Reveal = null;
        bool friend = FriendsOnly;
        UpdateRankText(friend);
        UpdateLeaderboard(friend);
    }

    public void UpdateRankText(bool friend)
    {
        bool linked = !string.IsNullOrEmpty(User.FbId);
        if (m_LoginHelpText != null) m_LoginHelpText.text = Localizes.GetString(linked ? "YOUR_RANK" : "LOGIN_FACEBOOK_FOR_RANK");
        m_RankBox?.SetActive(linked);
        m_LoginButton?.SetActive(!linked);
        if (!linked) return;
        if (m_Rank != null) m_Rank.text = "";
        int request = ++m_RankRequest;
        Static.GetCurrentRank(m_ShortCode, friend, (rank, ok) =>
        {
            if (request != m_RankRequest || m_Rank == null) return;
            m_Rank.text = (ok ? rank : 0).ToString();
        });
    }

    /// <summary>Loads the board again, everyone's or friends' only (the friends toggle calls it with its new state).</summary>
    public void UpdateLeaderboard(bool friend)
    {
        if (m_Grid != null) GetLeaderboard(m_List, friend, m_Grid);
    }

    public void GetLeaderboard(List<LeaderBoardItem> list, bool friend, RectTransform grid)
    {
        DestroyList(list);
        int request = ++m_ListRequest;
        Static.GetLeaderboard(friend, m_ShortCode, (entries, _) =>
        {
            if (request != m_ListRequest || !isActiveAndEnabled) return;
            DestroyList(list);
            if (m_ItemTemplate == null) return;
            foreach (var entry in entries ?? new List<BackendData>())
            {
                var row = m_ItemTemplate(grid);
                row.gameObject.name = "Row" + list.Count;
                row.gameObject.SetActive(false);
                row.transform.localScale = Vector3.One;
                row.transform.localPosition = Vector3.Zero;
                row.Set(entry, m_ScoreKey);
                list.Add(row);
            }
            m_Reveal = StartCoroutine(Reveal(list.ToList()));
        });
    }

    public void DestroyList(List<LeaderBoardItem> list)
    {
        if (m_Reveal != null) StopCoroutine(m_Reveal);
        m_Reveal = null;
        foreach (var row in list) if (row != null) Destroy(row.gameObject);
        list.Clear();
    }

    /// <summary>
    /// The first rows one by one, 0.1 s apart, each with a bounce and a sound; the others one a frame. Real time: the
    /// board may open over a paused screen.
    /// </summary>
    private IEnumerator Reveal(List<LeaderBoardItem> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (i < ANIMATED_ROWS) yield return new WaitForSecondsRealtime(ROW_DELAY);
            else yield return null;
            var row = rows[i];
            if (!EngineObject.IsAlive(row)) yield break;
            row.gameObject.SetActive(true);
            if (i >= ANIMATED_ROWS) continue;
            row.transform.PunchScale(Vector3.One, PUNCH_TIME, PUNCH_VIBRATO, PUNCH_ELASTICITY).SetUpdate(true);
            AudioSourceList.Play(ROW_SOUND);
        }
        m_Reveal = null;
    }

    /// <summary>The friends toggle: only the list follows it, the rank stays.</summary>
    public void OnFriendToggleChanged(bool isOn) => UpdateLeaderboard(isOn);

    public void OnFbLoginButtonTap() => m_Share?.OnFbLoginButtonTap();

    /// <summary>A social sign-in on this screen: the board's score is sent again, and the screen refreshes when it is answered.</summary>
    public void OnFbAuthenticationSuccess()
    {
        SceneManager.Loading(true);
        ReSubmitScoreOnFbAuthenticationSuccess(() =>
        {
            if (isActiveAndEnabled) Refresh();
            else SceneManager.Loading(false);
        });
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
