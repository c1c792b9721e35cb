using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>
/// A level map "Select N" + level: the stage buttons laid on the level's stages, with locks, stars, items, gems and
/// avatars. What every stage shows is kept as data; buttons exist only for the stages near the view (and for the
/// focused and the current stage) and are handed to other stages as the map scrolls, so a map of any length costs
/// about what one screen of it costs.
/// </summary>
public class SelectController : Controller
{
    /// <summary>Longest wait for the backend's gem answer before the map is given back to the player.</summary>
    public const float GEMS_TIMEOUT = 3f;

    /// <summary>How far beyond each edge of the view buttons are kept built, so a scroll of a frame never shows a gap.</summary>
    public const float WINDOW_PAD = 3 * SelectScene.SPACING;

    /// <summary>The view's height before the first layout: the reference screen less the title rows.</summary>
    private const float VIEW_BEFORE_LAYOUT = 1280 - 320;

    public static readonly (float x, float y) HAND = (-48, 55);

    public RectTransform? m_StageContainer;
    public int m_Level = 1;
    public ScrollRect? m_ScrollRect;
    public int m_UnitCount;
    public GameData? m_GameData;
    public StageData? m_CurrentStage;
    /// <summary>The buttons built now, in stage order: on a map no taller than the window that is every stage.</summary>
    public List<StageButton> m_StageButtons = new();
    /// <summary>How many buttons the map has (its stages and the boss), built or not.</summary>
    public int m_ButtonCount;
    /// <summary>Per button, the unit banner that starts there (see <see cref="SelectScene.Banners"/>).</summary>
    public int[] m_Banners = Array.Empty<int>();
    public Func<bool, StageButton>? m_NewButton;
    public Func<MapPathPiece>? m_NewPiece;
    /// <summary>A packaged file the layout could not read: reported when the screen comes up.</summary>
    public InvalidDataException? m_DataError;
    public int m_MyLastStageIndex;
    public TutorialShield? m_Tutorial;
    public FocusNavigator? m_Navigator;
    public Label? m_Title;

    private int m_GemRequest;
    // per button, the stage it shows (null: no stage for it, it stays off the map)
    private readonly List<StageData?> m_Stages = new();
    private readonly Dictionary<int, (StageButton button, MapPathPiece piece)> m_Built = new();
    private readonly Stack<(StageButton button, MapPathPiece piece)> m_Spare = new();
    private (StageButton button, MapPathPiece piece)? m_BossSlot;
    // the pictures standing on stages (the player's, friends'), by button: an outside one once it has come, else a dummy
    private readonly Dictionary<int, Picture> m_Pictures = new();
    private int m_FocusIndex = -1;

    public override string SceneName() => SceneNames.Select(m_Level);

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        if (m_DataError != null) throw m_DataError;
        m_GameData = data as GameData;
        SetData();
        SetMyProfilePicture();
        DownloadFriendData();
        m_CurrentStage = GetCurrentStageByLevel(m_Level);
        m_UnitCount = UnitCount(m_Level) + 1;
        ScrollToCurrent();
        StartCoroutine(ScrollWhenLaidOut());
        if (m_ScrollRect != null)
        {
            m_ScrollRect.onValueChanged.RemoveListener(OnScrolled);
            m_ScrollRect.onValueChanged.AddListener(OnScrolled);
        }
    }

    private void OnScrolled(System.Numerics.Vector2 _) => RefreshWindow();

    // the canvas has its size from the first frame on
    private IEnumerator ScrollWhenLaidOut()
    {
        yield return null;
        ScrollToCurrent();
    }

    private void ScrollToCurrent()
    {
        if (m_ScrollRect != null && EngineObject.IsAlive(m_ScrollRect)) m_ScrollRect.verticalNormalizedPosition = VerticalNormalizedPosition();
        RefreshWindow();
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

    /// <summary>How many buttons the level's map has, and the stages they stand for in play order.</summary>
    public virtual (int count, List<(int unit, int stage, bool boss)> walked) MapShape(int level)
    {
        var walked = MapStages.Walk(level);
        return (MapStages.ButtonCount(level, walked, MapStages.QuantityRows(level)), walked);
    }

    /// <summary>The friends' progress in this level (only with a social link: without one there are no friends); their pictures follow.</summary>
    public virtual void DownloadFriendData()
    {
        if (!Static.HubBackend.IsLoggedInFb()) return;
        FriendDownloader.GetFriendInfo(m_Level, () => { if (EngineObject.IsAlive(this)) SetFriendProfilePictures(); });
    }

    /// <summary>
    /// The scroll position that shows the current stage in the middle of the view, so the unit the player is in
    /// is on screen whatever its number of stages.
    /// </summary>
    public virtual float VerticalNormalizedPosition()
    {
        int at = CurrentIndex();
        if (at < 0 || m_ScrollRect == null)
            return m_UnitCount > 1 && m_CurrentStage != null ? (m_CurrentStage.unit - 1f) / (m_UnitCount - 1f) : 0;
        return CentredPosition(at);
    }

    /// <summary>The scroll position that centres button <paramref name="i"/> in the view as far as the map allows.</summary>
    private float CentredPosition(int i)
    {
        float height = ContentHeight(), view = m_ScrollRect == null ? 0 : m_ScrollRect.viewport.rect.height;
        if (height <= view) return 0;
        return Math.Clamp((SelectScene.Position(i).Y - view / 2) / (height - view), 0, 1);
    }

    private float ContentHeight() => SelectScene.MARGIN * 2 + Math.Max(0, m_ButtonCount - 1) * SelectScene.SPACING;

    // ---- the stages ----

    public void SetData()
    {
        m_GameData ??= new GameData(m_Level);
        m_Stages.Clear();
        var words = GetDataByLevel(m_Level);
        int unit = 1, stage = 1, prevStars = 0, cursor = 1;
        bool bossPlaced = false;
        for (int i = 0; i < m_ButtonCount; i++)
        {
            if (bossPlaced || words.Count == 0)
            {
                // more buttons than stages: they stay off the map
                Log.Warning("Select N" + m_Level + ": no stage for button " + (i + 1));
                m_Stages.Add(null);
                continue;
            }
            int display = i + 1;
            bool isLock = i > 0 && prevStars == 0;
            if (IsBoss(m_Level, unit, stage))
            {
                int bossMax = GetQuantity(m_Level, unit, stage);
                m_Stages.Add(Make(unit, stage, display, GetScore(m_Level, unit, stage), bossMax, isLock, ""));
                bossPlaced = true;
                continue;
            }
            var data = Make(unit, stage, display, GetScore(m_Level, unit, stage), GetQuantity(m_Level, unit, stage), isLock, GetItem(m_Level, unit, stage));
            m_Stages.Add(data);
            prevStars = data.stars;
            (unit, stage) = MapStages.Next(words, ref cursor, unit, stage);
        }
        if (!bossPlaced && m_ButtonCount > 0)
            Log.Warning("Select N" + m_Level + ": the map has no button for the boss");
        m_Pictures.Clear();
        foreach (var (i, slot) in m_Built) Show(i, slot);
        SetStageGems();
    }

    /// <summary>What each button shows, built or not (null where no stage is left for a button).</summary>
    public IReadOnlyList<StageData?> Stages => m_Stages;

    // ---- the window of built buttons ----

    /// <summary>The button of stage <paramref name="display"/> (1-based, as the map numbers them) centred in the view and built; null when the map has no such button.</summary>
    public StageButton? ShowStage(int display)
    {
        int i = display - 1;
        if (i < 0 || i >= m_ButtonCount) return null;
        CentreOn(i);
        return ButtonAt(i);
    }

    /// <summary>The button built for button index <paramref name="i"/>, if it is built now.</summary>
    public StageButton? ButtonAt(int i) => m_Built.TryGetValue(i, out var slot) ? slot.button : null;

    /// <summary>Builds the buttons of the stages in and near the view and hands the ones that left it to those that came in.</summary>
    public void RefreshWindow()
    {
        if (m_StageContainer == null || m_NewButton == null || m_NewPiece == null || m_ButtonCount == 0 || m_Stages.Count != m_ButtonCount) return;
        float view = m_ScrollRect == null ? 0 : m_ScrollRect.viewport.rect.height;
        if (view <= 0) view = VIEW_BEFORE_LAYOUT;
        // the content hangs from the view's bottom edge and moves down as the map scrolls up
        float offset = m_ScrollRect?.content == null ? 0 : -m_ScrollRect.content.anchoredPosition.Y;
        int first = Math.Max(0, (int)MathF.Floor((offset - SelectScene.MARGIN - WINDOW_PAD) / SelectScene.SPACING));
        int last = Math.Min(m_ButtonCount - 1, (int)MathF.Ceiling((offset + view - SelectScene.MARGIN + WINDOW_PAD) / SelectScene.SPACING));
        int current = CurrentIndex();
        bool Keep(int i) => (i >= first && i <= last) || i == m_FocusIndex || i == current;
        bool changed = false;
        foreach (var i in m_Built.Keys.Where(i => !Keep(i)).ToList())
        {
            var slot = m_Built[i];
            m_Built.Remove(i);
            slot.button.gameObject.SetActive(false);
            slot.button.gameObject.name = "Spare";
            slot.piece.gameObject.SetActive(false);
            slot.piece.gameObject.name = "Spare";
            if (i != m_ButtonCount - 1) m_Spare.Push(slot);
            changed = true;
        }
        for (int i = first; i <= last; i++) changed |= Build(i);
        if (m_FocusIndex >= 0) changed |= Build(m_FocusIndex);
        if (current >= 0) changed |= Build(current);
        if (changed) ListBuilt();
    }

    private void ListBuilt() => m_StageButtons = m_Built.OrderBy(kv => kv.Key).Select(kv => kv.Value.button).ToList();

    /// <summary>The button of index <paramref name="i"/>, built now if it was not.</summary>
    private StageButton? Built(int i)
    {
        if (Build(i)) ListBuilt();
        return ButtonAt(i);
    }

    private bool Build(int i)
    {
        if (i < 0 || i >= m_ButtonCount || m_Built.ContainsKey(i)) return false;
        // the boss button is larger: it has a slot of its own
        bool boss = i == m_ButtonCount - 1;
        (StageButton button, MapPathPiece piece) slot = boss ? m_BossSlot ??= (m_NewButton!(true), m_NewPiece!())
            : m_Spare.Count > 0 ? m_Spare.Pop() : (m_NewButton!(false), m_NewPiece!());
        m_Built[i] = slot;
        ((RectTransform)slot.button.transform).anchoredPosition = SelectScene.Position(i);
        slot.button.gameObject.name = slot.piece.gameObject.name = "Stage" + (i + 1);
        Show(i, slot);
        return true;
    }

    private void Show(int i, (StageButton button, MapPathPiece piece) slot)
    {
        var data = m_Stages[i];
        slot.piece.gameObject.SetActive(true);
        slot.piece.Show(i, i < m_Banners.Length ? m_Banners[i] : 0);
        slot.button.gameObject.SetActive(data != null);
        if (data == null) return;
        bool gem = data.gem;
        slot.button.SetData(data);
        slot.button.SetGem(gem);
        if (!m_Pictures.TryGetValue(i, out var picture)) return;
        if (picture.Sprite != null) slot.button.SetImageFriend(picture.Sprite);
        else if (picture.Dummy >= 0) slot.button.SetDummyImage(picture.Dummy);
    }

    private int IndexOf(int level, int unit, int stage) =>
        m_Stages.FindIndex(d => d != null && d.level == level && d.unit == unit && d.stage == stage);

    private int CurrentIndex() => m_CurrentStage == null ? -1 : IndexOf(m_CurrentStage.level, m_CurrentStage.unit, m_CurrentStage.stage);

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
            foreach (var d in m_Stages)
                if (d != null) d.gem = !picked.ContainsKey(Static.GetIndexByLevelUnitStage(d.level, d.unit, d.stage));
            foreach (var (i, slot) in m_Built)
                if (m_Stages[i] is { } d) slot.button.SetGem(d.gem);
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

    /// <summary>Each downloaded friend's picture on the furthest stage they reached here (see <see cref="FriendsOnStages"/>).</summary>
    public void SetFriendProfilePictures()
    {
        foreach (var (index, friend) in FriendsOnStages(m_Level, FriendDownloader.friendData, m_MyLastStageIndex))
            SetProfilePicture(index / 10000, index % 10000 / 100, index % 100, friend.fbId, friend.fbId.Length == 0 ? 0 : -1);
    }

    /// <summary>
    /// Stage index → the friend shown there: each friend stands on the furthest stage reached in the level; of several
    /// on one stage the best score stays (the first on a tie); none stands on the player's own stage.
    /// </summary>
    public static Dictionary<int, FriendData> FriendsOnStages(int level, IEnumerable<FriendData> friends, int myIndex)
    {
        var best = new Dictionary<int, (FriendData friend, int score)>();
        foreach (var friend in friends)
        {
            FriendDownloader.GetLastestStageOfFriend(level, friend, out var index, out var score);
            if (index == 0 || index == myIndex) continue;
            if (!best.TryGetValue(index, out var held) || score > held.score) best[index] = (friend, score);
        }
        return best.ToDictionary(b => b.Key, b => b.Value.friend);
    }

    public void SetProfilePicture(int level, int unit, int stage, string fbId, int dummyAvatarIndex)
    {
        int at = IndexOf(level, unit, stage);
        if (at < 0) return;
        // the first picture given to a stage is the one it shows, as on a button
        if (m_Pictures.ContainsKey(at)) return;
        var picture = new Picture { Dummy = string.IsNullOrEmpty(fbId) ? dummyAvatarIndex : -1 };
        m_Pictures[at] = picture;
        if (!string.IsNullOrEmpty(fbId))
        {
            // the picture arrives later; it goes to whichever button shows the stage by then
            Static.SetFbAvatar(fbId, sprite =>
            {
                if (!EngineObject.IsAlive(this) || !m_Pictures.TryGetValue(at, out var p) || p != picture) return;
                picture.Sprite = sprite;
                if (ButtonAt(at) is { } b && EngineObject.IsAlive(b)) b.SetImageFriend(sprite);
            }, 50);
        }
        else if (dummyAvatarIndex >= 0) ButtonAt(at)?.SetDummyImage(dummyAvatarIndex);
    }

    private sealed class Picture
    {
        public Sprite? Sprite;
        public int Dummy = -1;
    }

    public StageButton? GetCurrentStageButton()
    {
        int at = CurrentIndex();
        return at < 0 ? null : Built(at);
    }

    /// <summary>
    /// The stage the player plays next: the furthest open one. After a win that is the stage it opened, while the
    /// player's picture stays on the current stage, the last one played.
    /// </summary>
    public StageButton? GetNextStageButton()
    {
        int at = NextStageIndex();
        return at < 0 ? GetCurrentStageButton() : Built(at);
    }

    private int NextStageIndex()
    {
        int at = m_Stages.FindLastIndex(d => d is { isLock: false });
        return at >= 0 ? at : CurrentIndex();
    }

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

    private bool ItemInUnit(int unit) => m_Stages.Any(d => d != null && d.unit == unit && !string.IsNullOrEmpty(d.item));

    /// <summary>The item still to find in the nearest unit before <paramref name="unit"/>: units unit − 1 down to 1, the first stage with one.</summary>
    private StageData? NearestItem(int unit)
    {
        var stages = m_Stages.Where(d => d != null && !string.IsNullOrEmpty(d.item)).ToList();
        for (int u = unit - 1; u >= 1; u--)
            if (stages.FirstOrDefault(d => d!.unit == u) is { } found) return found;
        return null;
    }

    /// <summary>Centres a stage in the view as far as the map allows.</summary>
    private void ScrollTo(StageData stage)
    {
        int at = IndexOf(stage.level, stage.unit, stage.stage);
        if (at >= 0) CentreOn(at);
    }

    private void CentreOn(int i)
    {
        if (m_ScrollRect == null) return;
        float height = ContentHeight(), view = m_ScrollRect.viewport.rect.height;
        if (height > view) m_ScrollRect.verticalNormalizedPosition = CentredPosition(i);
        RefreshWindow();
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
        // the first arrow only picks the stage to play next; the arrows move from there on
        if (mine && m_Navigator.focused == null)
        {
            m_FocusIndex = -1;
            m_Navigator.enabled = false;
            if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow)) FocusStage(NextStageIndex());
            return;
        }
        if (m_Navigator.enabled != mine) m_Navigator.enabled = mine;
        if (!mine) return;
        // the navigator has no list here (most stages have no button): it draws the ring and takes Return
        int step = FocusStep();
        if (step != 0 && m_FocusIndex >= 0) FocusStage(MapStages.StepFocus(m_Stages, m_FocusIndex, step));
    }

    /// <summary>Up the map (a higher stage) is +1, down −1; Tab walks down as the screen reads, Shift+Tab up.</summary>
    private static int FocusStep()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab)) return shift ? 1 : -1;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) return -1;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) return 1;
        return 0;
    }

    /// <summary>Focuses button <paramref name="i"/>, bringing it into the middle of the view (and so into the built window) first.</summary>
    private void FocusStage(int i)
    {
        if (m_Navigator == null || i < 0 || i >= m_ButtonCount) return;
        m_FocusIndex = i;
        CentreOn(i);
        m_Navigator.Focus(ButtonAt(i)?.m_Button);
    }
}
