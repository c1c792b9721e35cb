using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>One page of the collection: a card for each kanji of a unit, in catalogue order.</summary>
public class KanjiUnitItem : Behaviour
{
    public const int COLUMNS = 5;
    public static readonly Vector2 CELL = new(104, 104);
    public static readonly Vector2 SPACING = new(12, 12);

    /// <summary>Room round the cards for the selection's highlight, inside the page's clipping.</summary>
    public const float PADDING = 8;

    public int m_Unit;
    public Func<Transform, KanjiCollectionItem>? m_ItemTemplate;

    /// <summary>The panel whose fields the cards fill when selected.</summary>
    public KanjiCollectionItem? m_Detail;
    public Action<KanjiCollectionItem>? onSelected;
    public readonly List<KanjiCollectionItem> m_Items = new();

    public void SetBoard(int unit)
    {
        m_Unit = unit;
        foreach (var item in m_Items) Destroy(item.gameObject);
        m_Items.Clear();
        var kanji = Kanjis.GetKanjis(unit, false);
        if (kanji == null || m_ItemTemplate == null) return;
        for (int i = 0; i < kanji.Count; i++)
        {
            var item = m_ItemTemplate(transform);
            item.gameObject.name = "Card" + i;
            ((RectTransform)item.transform).PlaceInGrid(i, COLUMNS, CELL, SPACING, PADDING);
            if (m_Detail != null) item.ShowDetailsOn(m_Detail);
            item.onSelected = onSelected;
            item.Set(kanji[i]);
            m_Items.Add(item);
        }
    }

    public void UpdateLabels()
    {
        foreach (var item in m_Items) item.UpdateKanji();
    }
}
