/*
 * Fills a scrolling grid with one cell per character of the chosen kana string. OnActive and the
 * two switch handlers end in CreateButtons, which destroys the old cells, makes new ones through
 * the m_AlphabetItem factory, resizes the content and scrolls to the top. AlphabetScene.Build
 * assigns the texts, factory and scroll parts; they must be in place before OnActive runs, because
 * without a factory or content no cells are made.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>The popup "Alphabet": the hiragana or katakana table with the romanization under each character.</summary>
public class AlphabetController : Controller
{
    public TextAsset? m_HiraganaTexts;
    public TextAsset? m_KatakanaTexts;
    public TextAsset? m_RomajiTexts;
    /// <summary>Makes a cell under the given parent (the cell template of the scene).</summary>
    public Func<Transform, AlphabetItem>? m_AlphabetItem;
    public RectTransform? m_Content;
    public ScrollRect? m_ScrollRect;
    public Toggle? m_HiraganaToogle;
    public int m_Columns = KanaTable.COLUMNS;
    public System.Numerics.Vector2 m_CellSize = new(120, 120), m_Spacing = new(8, 8);
    public List<AlphabetItem> m_List = new();

    public StudyBanner? m_Banner;

    public override string SceneName() => SceneNames.ALPHABET;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        bool hiragana = m_HiraganaToogle == null || m_HiraganaToogle.isOn;
        CreateButtons(hiragana ? m_HiraganaTexts : m_KatakanaTexts);
    }

    public void CreateButtons(TextAsset? text)
    {
        var romaji = (m_RomajiTexts?.text ?? "").Split('|');
        DestroyList();
        var chars = text?.text ?? "";
        if (romaji.Length < chars.Length) Log.Warning("The romanization table has " + romaji.Length + " parts for " + chars.Length + " kana");
        if (m_AlphabetItem != null && m_Content != null)
        {
            // One index ties the character, its romaji part and its grid place together, so blanks
            // must get cells too: ゆ is character 37, takes romaji part 37 and belongs in column 37
            // % 5 = 2.
            for (int i = 0; i < chars.Length; i++)
            {
                var cell = m_AlphabetItem(m_Content);
                cell.gameObject.name = "Cell" + i;
                ((RectTransform)cell.transform).PlaceInGrid(i, m_Columns, m_CellSize, m_Spacing, m_Spacing.X);
                cell.Set(chars[i], i < romaji.Length ? romaji[i] : "");
                m_List.Add(cell);
            }
            // Rounds up to whole rows: 80 characters in 5 columns give 84 / 5 = 16. With 120-high
            // cells and a spacing of 8 the content is 8 + 16 * 128 = 2056 high.
            int rows = (chars.Length + m_Columns - 1) / m_Columns;
            m_Content.sizeDelta = new System.Numerics.Vector2(m_Content.sizeDelta.X, m_Spacing.Y + rows * (m_CellSize.Y + m_Spacing.Y));
            m_Content.anchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (m_ScrollRect != null) m_ScrollRect.verticalNormalizedPosition = 1;
    }

    public void DestroyList()
    {
        foreach (var cell in m_List) if (cell != null) Destroy(cell.gameObject);
        m_List.Clear();
    }

    /// <summary>
    /// The tab being left reports false, which is ignored so that only the newly chosen script
    /// rebuilds the grid.
    /// </summary>
    public void OnSwitchToHiragana(bool isOn)
    {
        if (isOn) CreateButtons(m_HiraganaTexts);
    }

    public void OnSwitchToKatakana(bool isOn)
    {
        if (isOn) CreateButtons(m_KatakanaTexts);
    }

    public override void OnShown()
    {
        base.OnShown();
        ShowBanner();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        HideBanner();
    }

    public virtual void ShowBanner() => m_Banner?.Request();

    public virtual void HideBanner() => m_Banner?.Hide();

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
