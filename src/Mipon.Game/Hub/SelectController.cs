using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>A level map "Select N" + level: the stage buttons laid on the level's stages, with locks, stars, items, gems and avatars.</summary>
public class SelectController : Controller
{
    /// <summary>Longest wait for the backend's gem answer before the map is given back to the player.</summary>
    public const float GEMS_TIMEOUT = 3f;

    public static readonly (float x, float y) HAND = (-48, 55);

    public RectTransform? m_StageContainer;
    public int m_Level = 1;
    public ScrollRect? m_ScrollRect;
    public int m_UnitCount;
    public GameData? m_GameData;
    public StageData? m_CurrentStage;
    public List<StageButton> m_StageButtons = new();
    public int m_MyLastStageIndex;
    public TutorialShield? m_Tutorial;
    public FocusNavigator? m_Navigator;
    public Label? m_Title;

    private int m_GemRequest;
    private Selectable? m_LastFocus;

    public override string SceneName() => SceneNames.Select(m_Level);

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_GameData = data as GameData;
        SetData();
        SetMyProfilePicture();
        DownloadFriendData();
        m_CurrentStage = GetCurrentStageByLevel(m_Level);
        m_UnitCount = UnitCount(m_Level) + 1;
        ScrollToCurrent();
        StartCoroutine(ScrollWhenLaidOut());
    }

    // the canvas has its size from the first frame on
    private IEnumerator ScrollWhenLaidOut()
    {
        yield return null;
        ScrollToCurrent();
    }

    private void ScrollToCurrent()
    {
        if (m_ScrollRect != null && EngineObject.IsAlive(m_ScrollRect)) m_ScrollRect.verticalNormalizedPosition = VerticalNormalizedPosition();
    }

    // ---- hooks of the course ----

    public virtual StageData GetCurrentStageByLevel(int level) => Static.GetCurrentStageByLevel(level);
    public virtual int UnitCount(int level) => Static.UnitCount(level);
    public virtual int GetScore(int level, int unit, int stage) => User.GetScore(level, unit, stage);
    public virtual int GetQuantity(int level, int unit, int stage) => WordQuantity.GetQuantity(level, unit, stage);
    public virtual bool IsBoss(int level, int unit, int stage) => Static.IsBoss(level, unit, stage);
    public virtual List<WordData> GetDataByLevel(int level) => Words.GetDataByLevel(level, 0, int.MaxValue, Words.DATA_FOLDER);
    public virtual int GetStar(int score, int maxScore) => User.GetStar(score, maxScore);
    public virtual string GetItem(int level, int unit, int stage)
    {
        var item = Static.StageItems.ItemAt(level, unit, stage);
        return string.IsNullOrEmpty(item) || User.data.items.ContainsKey(item) ? "" : item;
    }

    /// <summary>The friends' progress comes with the friends downloader; without it the map shows only the player.</summary>
    public virtual void DownloadFriendData() { }

    /// <summary>
    /// The scroll position that shows the current stage in the middle of the view, so the unit the player is in
    /// is on screen whatever its number of stages.
    /// </summary>
    public virtual float VerticalNormalizedPosition()
    {
        var button = GetCurrentStageButton();
        if (button == null || m_StageContainer == null || m_ScrollRect == null)
            return m_UnitCount > 1 && m_CurrentStage != null ? (m_CurrentStage.unit - 1f) / (m_UnitCount - 1f) : 0;
        float height = m_StageContainer.rect.height, view = m_ScrollRect.viewport.rect.height;
        if (height <= view) return 0;
        float y = ((RectTransform)button.transform).anchoredPosition.Y;   // from the bottom of the map
        return Math.Clamp((y - view / 2) / (height - view), 0, 1);
    }

    // ---- the stages ----

    public void SetData()
    {
        m_StageButtons = m_StageContainer == null ? new() : m_StageContainer.GetComponentsInChildren<StageButton>(true).ToList();
        m_GameData ??= new GameData(m_Level);
        var words = GetDataByLevel(m_Level);
        int unit = 1, stage = 1, prevStars = 0, cursor = 1;
        bool bossPlaced = false;
        for (int i = 0; i < m_StageButtons.Count; i++)
        {
            var button = m_StageButtons[i];
            if (bossPlaced || words.Count == 0)
            {
                // more buttons than stages: they stay off the map
                Log.Warning("Select N" + m_Level + ": no stage for button " + (i + 1));
                button.gameObject.SetActive(false);
                continue;
            }
            button.gameObject.SetActive(true);
            int display = i + 1;
            bool isLock = i > 0 && prevStars == 0;
            if (IsBoss(m_Level, unit, stage))
            {
                int bossMax = GetQuantity(m_Level, unit, stage);
                button.SetData(Make(unit, stage, display, GetScore(m_Level, unit, stage), bossMax, isLock, ""));
                bossPlaced = true;
                continue;
            }
            var data = Make(unit, stage, display, GetScore(m_Level, unit, stage), GetQuantity(m_Level, unit, stage), isLock, GetItem(m_Level, unit, stage));
            button.SetData(data);
            prevStars = data.stars;
            (unit, stage) = MapStages.Next(words, ref cursor, unit, stage);
        }
        if (!bossPlaced && m_StageButtons.Count > 0)
            Log.Warning("Select N" + m_Level + ": the map has no button for the boss");
        SetStageGems();
    }

    private StageData Make(int unit, int stage, int display, int score, int maxScore, bool isLock, string item) => new()
    {
        level = m_Level, unit = unit, stage = stage, stageDisplay = display, score = score, maxScore = maxScore,
        isLock = isLock, item = item, stars = GetStar(score, maxScore), gem = false,
    };

    /// <summary>Asks which gems were picked; an answer that never comes only costs the gems, never the map.</summary>
    public virtual void SetStageGems()
    {
        int request = ++m_GemRequest;
        SceneManager.Loading(true);
        StartCoroutine(GemTimeout(request));
        Static.GetStageGems(m_Level, (picked, ok) =>
        {
            if (!EngineObject.IsAlive(this) || request != m_GemRequest) return;
            SceneManager.Loading(false);
            if (!ok || picked == null) return;
            foreach (var b in m_StageButtons)
                if (b.gameObject.activeSelf && b.GetData() != null) b.SetGem(!picked.ContainsKey(b.index));
        });
    }

    private IEnumerator GemTimeout(int request)
    {
        yield return new WaitForSecondsRealtime(GEMS_TIMEOUT);
        if (request == m_GemRequest) SceneManager.Loading(false);
    }

    public void SetMyProfilePicture()
    {
        var current = GetCurrentStageByLevel(m_Level);
        m_MyLastStageIndex = Static.GetIndexByLevelUnitStage(current.level, current.unit, current.stage);
        SetProfilePicture(current.level, current.unit, current.stage, User.FbId, Static.GetDummyIndex());
    }

    public void SetFriendProfilePictures() { }

    public void SetProfilePicture(int level, int unit, int stage, string fbId, int dummyAvatarIndex)
    {
        var button = m_StageButtons.FirstOrDefault(b => b.IsMe(level, unit, stage));
        if (button == null) return;
        if (!string.IsNullOrEmpty(fbId))
        {
            // the picture arrives later; a button gone by then never holds it
            Static.SetFbAvatar(fbId, sprite =>
            {
                if (EngineObject.IsAlive(button)) button.SetImageFriend(sprite);
            }, 50);
        }
        else if (dummyAvatarIndex >= 0) button.SetDummyImage(dummyAvatarIndex);
    }

    public StageButton? GetCurrentStageButton()
    {
        var c = m_CurrentStage;
        var button = c == null ? null : m_StageButtons.FirstOrDefault(b => b.gameObject.activeSelf && b.IsMe(c.level, c.unit, c.stage));
        if (button == null) Log.Info("NULL");
        return button;
    }

    /// <summary>
    /// The stage the player plays next: the furthest open one. After a win that is the stage it opened, while the
    /// player's picture stays on the current stage, the last one played.
    /// </summary>
    public StageButton? GetNextStageButton() =>
        m_StageButtons.LastOrDefault(b => b.gameObject.activeSelf && b.GetData() is { isLock: false }) ?? GetCurrentStageButton();

    // ---- shown ----

    public override void OnShown()
    {
        if (PlayerPrefs.GetInt(Const.KEY_FIRST_MAP_2, 0) == 0)
        {
            ShowMapTutorial();
            return;
        }
        if (PlayerPrefs.GetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 0) != 0 || m_CurrentStage == null) return;
        if (!ItemInUnit(m_CurrentStage.unit) && NearestItem(m_CurrentStage.unit) is { } nearest)
        {
            var text = Localizes.Format(Localizes.GetString("ITEM_APPEARS_GO_TO_STAGE"), nearest.stageDisplay);
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => ScrollTo(nearest), null));
        }
        PlayerPrefs.SetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 1);
        PlayerPrefs.Save();
    }

    public void ShowMapTutorial()
    {
        var button = GetCurrentStageButton();
        if (m_Tutorial != null && button != null) m_Tutorial.ShowTutorial((RectTransform)button.transform, HAND.x, HAND.y, Localizes.GetString("TUTORIAL_MAP"));
    }

    private bool ItemInUnit(int unit) => m_StageButtons.Any(b => b.GetData() is { } d && d.unit == unit && !string.IsNullOrEmpty(d.item));

    /// <summary>The item still to find in the nearest unit before <paramref name="unit"/>: units unit − 1 down to 1, the first stage with one.</summary>
    private StageData? NearestItem(int unit)
    {
        var stages = m_StageButtons.Select(b => b.GetData()).Where(d => d != null && !string.IsNullOrEmpty(d.item)).ToList();
        for (int u = unit - 1; u >= 1; u--)
            if (stages.FirstOrDefault(d => d!.unit == u) is { } found) return found;
        return null;
    }

    /// <summary>Centres a stage in the view as far as the map allows.</summary>
    private void ScrollTo(StageData stage)
    {
        var button = m_StageButtons.FirstOrDefault(b => b.IsMe(stage.level, stage.unit, stage.stage));
        if (button != null) CentreOn((RectTransform)button.transform);
    }

    private void CentreOn(RectTransform target)
    {
        if (m_ScrollRect == null || m_StageContainer == null) return;
        float height = m_StageContainer.rect.height, view = m_ScrollRect.viewport.rect.height;
        if (height > view) m_ScrollRect.verticalNormalizedPosition = Math.Clamp((target.anchoredPosition.Y - view / 2) / (height - view), 0, 1);
    }

    /// <summary>The item popup's OK: the hint was seen.</summary>
    public void OnItemTutOkButtonTap(Controller controller)
    {
        PlayerPrefs.SetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 1);
        PlayerPrefs.Save();
    }

    public override void OnKeyBack() => OnBackButtonTap();

    public void OnBackButtonTap() => SceneManager.Scene(SceneNames.TOP, true, null);

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.STORE, true, null);

    protected override void Update()
    {
        bool mine = SceneManager.Top() == this && !SceneManager.ActiveShield() && (m_Tutorial == null || !m_Tutorial.IsShowing);
        if (m_Navigator == null) return;
        // the first arrow only picks the stage to play next; the navigator moves from there on
        if (mine && m_Navigator.focused == null)
        {
            m_Navigator.enabled = false;
            if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow)) m_Navigator.Focus(GetNextStageButton()?.m_Button);
            return;
        }
        if (m_Navigator.enabled != mine) m_Navigator.enabled = mine;
        if (!mine) return;
        // keep the focused stage in view
        var f = m_Navigator.focused;
        if (f != null && f != m_LastFocus) CentreOn((RectTransform)f.transform);
        m_LastFocus = f;
    }
}
