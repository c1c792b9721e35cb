using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>
/// One kanji card of the collection, or the game's detail panel: the card's own label shows the kanji once it
/// is unlocked ("?" before), and selecting it fills the detail fields it points at.
/// </summary>
public class KanjiCollectionItem : Behaviour
{
    public KanjiData? m_Data;

    /// <summary>The card's own label (none on the game's panel).</summary>
    public Label? m_Kanji;

    public Label? m_BigKanji;
    public Label? m_ChineseVietnamese;
    public Label? m_Onyomi;
    public Label? m_Kunyomi;
    public Label? m_Sentence;
    public KanjiWordList? m_WordList;

    /// <summary>Shown while the panel holds no kanji, in place of <see cref="m_Details"/>.</summary>
    public GameObject? m_EmptyHint;
    public GameObject? m_Details;

    /// <summary>Told when this card is selected (the collection moves its highlight).</summary>
    public Action<KanjiCollectionItem>? onSelected;

    /// <summary>Points this card's detail fields at <paramref name="panel"/>'s.</summary>
    public void ShowDetailsOn(KanjiCollectionItem panel)
    {
        m_BigKanji = panel.m_BigKanji;
        m_ChineseVietnamese = panel.m_ChineseVietnamese;
        m_Onyomi = panel.m_Onyomi;
        m_Kunyomi = panel.m_Kunyomi;
        m_Sentence = panel.m_Sentence;
        m_WordList = panel.m_WordList;
        m_EmptyHint = panel.m_EmptyHint;
        m_Details = panel.m_Details;
    }

    public void Set(KanjiData data)
    {
        m_Data = data;
        UpdateKanji();
    }

    public bool UnlockCondition() => m_Data != null && KanjiUnlocks.IsCardUnlocked(m_Data);

    public void UpdateKanji()
    {
        if (m_Kanji == null) return;
        bool unlocked = UnlockCondition();
        m_Kanji.text = unlocked ? m_Data!.kanji : "?";
        m_Kanji.color = unlocked ? KanjiLayout.Ink : Skin.TextMuted;
    }

    /// <summary>Selecting the card: its details when unlocked; otherwise a cleared panel and the level that unlocks it.</summary>
    public void UpdateDisplayData() => Select(true);

    /// <summary>Selects the card; a locked one warns only when <paramref name="warn"/> (not when a page merely opens on it).</summary>
    public void Select(bool warn)
    {
        onSelected?.Invoke(this);
        if (UnlockCondition())
        {
            UpdateUnlockDisplayData();
            return;
        }
        UpdateLockDisplayData();
        if (m_Data == null || !warn) return;
        var text = Localizes.Format(Localizes.GetString("CARD_LOCK_WARNING"), StaticKanji.GetLevelOfUnit(m_Data.unit));
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.OK, null, null));
    }

    public void UpdateUnlockDisplayData()
    {
        if (m_Data == null) return;
        Fill(m_Data.kanji, m_Data.chinese_vietnamese, m_Data.onyomi, m_Data.kunyomi, m_Data.sentence + "\n" + m_Data.sentence_meaning);
        m_WordList?.SetWordList(m_Data.examples);
    }

    public void UpdateLockDisplayData()
    {
        Fill("", "", "", "", "");
        m_WordList?.SetWordList(Array.Empty<KanjiExampleData>());
    }

    private void Fill(string kanji, string reading, string onyomi, string kunyomi, string sentence)
    {
        if (m_BigKanji != null) m_BigKanji.text = kanji;
        if (m_ChineseVietnamese != null) m_ChineseVietnamese.text = reading;
        if (m_Onyomi != null) m_Onyomi.text = onyomi;
        if (m_Kunyomi != null) m_Kunyomi.text = kunyomi;
        if (m_Sentence != null) m_Sentence.text = sentence;
        m_EmptyHint?.SetActive(kanji.Length == 0);
        m_Details?.SetActive(kanji.Length != 0);
    }
}
