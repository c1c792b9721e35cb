/*
 * Shows the words of one stage in a popup and leads from there into the stage's run. OnActive
 * passes the stage through SetGameData to SetSceneUI, which refreshes the header, destroys the old
 * rows and makes new ones with the row factory, so the factory and the content rect have to be
 * assigned before that. Enabling and disabling the screen drive the banner and the study clock.
 * The virtual hooks let a subclass change the boss rule, the words, their meaning or the banner
 * and keep the rest.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>The popup "WordList": the words of one stage with reading and meaning, each spoken on request, and the stage's run.</summary>
public class WordListController : Controller
{
    public GameData m_GameData = Default();
    public List<WordData> m_Words = new();
    /// <summary>Makes a row under the given parent (the row template of the scene).</summary>
    public Func<Transform, WordItem>? m_WordItem;
    public RectTransform? m_Content;
    public ScrollRect? m_ScrollRect;
    /// <summary>The rows' height and the gap around them.</summary>
    public float m_CellHeight = 128, m_Spacing = 16;
    public Label? m_Level;
    public Label? m_StageDisplay;
    public GameObject? m_BossText;
    public List<WordItem> m_WordItemList = new();
    /// <summary>Seconds the list was open, over every showing.</summary>
    public float m_StudyTime;
    public StudyBanner? m_Banner;

    private float m_OpenedAt;

    public static GameData Default() => new() { level = 3, unit = 1, stage = 1, stageDisplay = 1 };

    public override string SceneName() => SceneNames.WORD_LIST;

    /// <summary>
    /// Data that is null or of another type falls back to the default stage.
    /// </summary>
    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        SetGameData(data as GameData ?? Default());
    }

    public void SetGameData(GameData data)
    {
        m_GameData = data;
        SetSceneUI();
    }

    public void SetSceneUI()
    {
        var d = m_GameData;
        bool boss = IsBoss(d.level, d.unit, d.stage);
        if (m_Level != null) m_Level.text = "N" + d.level;
        // The header shows stageDisplay, while the boss check and the word lookup go by stage.
        if (m_StageDisplay != null) m_StageDisplay.text = Localizes.GetString("STAGE") + " " + (boss ? "Boss" : d.stageDisplay.ToString());
        foreach (var row in m_WordItemList) if (row != null) Destroy(row.gameObject);
        m_WordItemList.Clear();
        m_Words = boss ? new List<WordData>() : GetRawDataByLevelUnitStage(d.level, d.unit, d.stage);
        m_BossText?.SetActive(boss);
        if (m_Content != null)
        {
            // One gap on top, then a row and a gap per word: 3 words give 16 + 144 * 3 = 448, an
            // empty list 16.
            m_Content.sizeDelta = new Vector2(m_Content.sizeDelta.X, m_Spacing + (m_CellHeight + m_Spacing) * m_Words.Count);
            m_Content.anchoredPosition = Vector2.Zero;
        }
        if (m_ScrollRect != null) m_ScrollRect.verticalNormalizedPosition = 1;
        if (m_WordItem == null || m_Content == null) return;
        for (int i = 0; i < m_Words.Count; i++)
        {
            var w = m_Words[i];
            var row = m_WordItem(m_Content);
            row.gameObject.name = "Word" + i;
            var rt = (RectTransform)row.transform;
            rt.localScale = Vector3.One;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            // The row stretches across the content, so a width delta of -32 leaves 16 free on
            // either side.
            rt.sizeDelta = new Vector2(-2 * m_Spacing, m_CellHeight);
            // The pivot is the row's top edge: rows 0, 1 and 2 start at -16, -160 and -304, and
            // the last ends at -432, one gap short of 448.
            rt.anchoredPosition = new Vector2(0, -m_Spacing - i * (m_CellHeight + m_Spacing));
            row.Set(w.kanji, WordReadings.Under(w), GetMeaning(w), i % 3);
            m_WordItemList.Add(row);
        }
    }

    // ---- hooks of the course ----

    public virtual bool IsBoss(int level, int unit, int stage) => Static.IsBoss(level, unit, stage);

    public virtual string GetMeaning(WordData word) => word.GetMeaning();

    public virtual List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) => Words.GetRawDataByLevelUnitStage(level, unit, stage);

    public virtual void ShowBanner() => m_Banner?.Request();

    public virtual void HideBanner() => m_Banner?.Hide();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowBanner();
        m_OpenedAt = Time.realtimeSinceStartup;
    }

    protected override void OnDisable()
    {
        HideBanner();
        // Adds this showing to the earlier ones, so the start time has to be taken anew on each
        // enable.
        m_StudyTime += Time.realtimeSinceStartup - m_OpenedAt;
        base.OnDisable();
    }

    public void OnPlayButtonTap()
    {
        // The count is static, so it is cleared here lest the new run start with an earlier run's
        // revives.
        Static.ReviveGameCount = 0;
        SceneManager.Scene(SceneNames.GAME, true, m_GameData);
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);

    protected override void Update()
    {
        // Enter counts only while no shield is up and this popup is on top, so a key meant for a
        // screen above it doesn't start the run.
        if (Input.GetKeyDown(KeyCode.Return) && !SceneManager.ActiveShield() && SceneManager.Top() == this) OnPlayButtonTap();
    }
}
