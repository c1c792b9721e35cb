using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Rewards;
using Mipon.Game.Runner;
using Mipon.Game.Sharing;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>
/// What the win and loss screens share: questions passed, stars, level and stage, the friend ranking, and the
/// item box that opens to reveal the item collected in the run.
/// </summary>
public class ResultController : BaseResultController
{
    public const string DEFAULT_ITEM = "Kimono";
    public const float AVATAR_DELAY = 0.5f;

    /// <summary>The heading over the result (localized; the loss screen picks its text by the result).</summary>
    public Label? m_Title;
    public Label? m_Scores;
    public Label? m_Level;
    public Label? m_Unit;
    public GameObject?[] m_Stars = new GameObject?[3];
    public FriendGroup? m_FriendGroup;
    public GameObject? m_Avatar;
    public ItemBox? m_ItemBox;

    /// <summary>The screen's share button (added by the layout); a sign-in meanwhile brings the friends' pictures.</summary>
    public ShareButton? m_Share;
    public EndData m_End = DefaultEndData();

    /// <summary>The screen's keyboard focus (set in the scene); it listens only while the screen is on top and still.</summary>
    public FocusNavigator? m_Navigator;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    private Coroutine? m_OpeningBox;

    /// <summary>The record of a screen opened without one.</summary>
    public static EndData DefaultEndData() => new() { level = 3, unit = 1, stage = 1, stageDisplay = 1, index = 8, maxScore = 10, hasItem = DEFAULT_ITEM, getItem = DEFAULT_ITEM };

    /// <summary>A run of the sample stage as the screens show it when opened alone: a win, or a loss on a word.</summary>
    public static EndData SampleEndData(bool win)
    {
        var d = DefaultEndData();
        if (win) return d;
        d.index = 5;
        d.getItem = "";
        d.word = new WordData { kanji = "表す", hiragana = "あらわす", mean = "biểu hiện", mean_english = "to represent; to signify" };
        return d;
    }

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // anything but a result record is a programming error of the opener
        m_End = data == null ? DefaultEndData() : (EndData)data;
        StopCoroutine(m_OpeningBox);
        m_OpeningBox = null;
        SetSceneUI(m_End);
    }

    public virtual void SetSceneUI(EndData data)
    {
        if (data.index < 0) data.index = 0;
        if (m_Scores != null) m_Scores.text = data.index + "/" + data.maxScore;
        if (m_Level != null) m_Level.text = "N" + data.level;
        if (m_Unit != null) m_Unit.text = data.review != null ? Localizes.GetString("REVIEW_TITLE")
            : Localizes.GetString("STAGE") + "\n" + (IsBoss(data.level, data.unit, data.stage) ? "Boss" : data.stageDisplay.ToString());
        int stars = GetStar(data.index, data.maxScore);
        for (int i = 0; i < m_Stars.Length; i++) m_Stars[i]?.SetActive(i < stars);
        bool collected = !string.IsNullOrEmpty(data.getItem);
        m_Avatar?.SetActive(!collected);
        m_ItemBox?.gameObject.SetActive(collected);
        RefreshFriendGroup();
    }

    /// <summary>Shows the localized text of <paramref name="id"/> in the heading, now and whenever it is shown again.</summary>
    protected void SetTitle(string id)
    {
        if (m_Title == null) return;
        if (m_Title.GetComponent<LocalizedText>() is { } localized) localized.id = id;
        m_Title.text = Localizes.GetString(id);
    }

    public virtual int GetStar(int score, int maxScore) => User.GetStar(score, maxScore);

    public virtual bool IsBoss(int level, int unit, int stage) => Static.IsBoss(level, unit, stage);

    public void RefreshFriendGroup()
    {
        if (m_FriendGroup != null) FriendRanking.SetFriendGroup(m_FriendGroup, m_End);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Share != null) m_Share.SignedIn += RefreshFriendGroup;
    }

    protected override void OnDisable()
    {
        if (m_Share != null) m_Share.SignedIn -= RefreshFriendGroup;
        base.OnDisable();
    }

    public virtual void OnTopButtonTap()
    {
        if (m_End.review != null) SceneManager.Scene(SceneNames.TOP, true, null);
        else SceneManager.Scene(SceneNames.Select(m_End.level), true, new GameData(m_End.level));
    }

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.STORE, true, null);

    public override void OnKeyBack() => OnTopButtonTap();

    public override bool CountButDontShowVideo() => !string.IsNullOrEmpty(m_End.getItem);

    /// <summary>Opens the box (once), shows the item's detail, then puts the mascot back in its place.</summary>
    public void OnItemBoxTap()
    {
        if (m_OpeningBox != null) return;
        m_OpeningBox = StartCoroutine(CoOpenItemBox());
    }

    private IEnumerator CoOpenItemBox()
    {
        var item = m_End.getItem;
        var record = Collections.Get(item);
        if (record == null) Log.Warning("Missing collection record " + item);
        var sprite = Collections.Sprite(record?.item ?? item);
        if (m_ItemBox != null && m_ItemBox.isActiveAndEnabled) yield return m_ItemBox.CoAnimation(sprite);
        if (record != null) SceneManager.Popup(SceneNames.ITEM_DETAIL, true, new ItemDetailData(record));
        yield return new WaitForSecondsRealtime(AVATAR_DELAY);
        m_Avatar?.SetActive(true);
        m_ItemBox?.gameObject.SetActive(false);
        m_OpeningBox = null;
    }
}
