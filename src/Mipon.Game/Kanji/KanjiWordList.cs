using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The example words of the kanji shown in a detail panel, one line each in a scrolling list.</summary>
public class KanjiWordList : Behaviour
{
    public RectTransform? m_Content;
    public ScrollRect? m_ScrollRect;
    public float m_ItemHeight = 36;
    public float m_FontSize = Skin.CAPTION;

    public readonly List<KanjiWordItem> m_Items = new();

    /// <summary>Replaces the lines with <paramref name="examples"/> and fits the scrolled content to them.</summary>
    public void SetWordList(IReadOnlyList<KanjiExampleData> examples)
    {
        foreach (var item in m_Items) Destroy(item.gameObject);
        m_Items.Clear();
        if (m_Content == null) return;
        float y = 0;
        for (int i = 0; i < examples.Count; i++)
        {
            var rt = UiFactory.Rect(m_Content, "Word" + i);
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, m_ItemHeight);
            rt.anchoredPosition = new Vector2(0, -y);
            var item = rt.gameObject.AddComponent<KanjiWordItem>();
            item.m_Text = UiFactory.Label(rt, "Text", "", m_FontSize, Skin.Text, TextAnchor.MiddleLeft);
            item.m_Text.rectTransform.Fill();
            item.m_Text.lineSpacing = 0.95f;
            item.SetWord(examples[i]);
            // a long line wraps onto a second rather than shrinking below the smallest type size
            float height = Math.Max(m_ItemHeight, item.m_Text.preferredHeight + 4);
            rt.sizeDelta = new Vector2(0, height);
            y += height;
            m_Items.Add(item);
        }
        m_Content.sizeDelta = new Vector2(m_Content.sizeDelta.X, y);
        m_Content.anchoredPosition = Vector2.Zero;
    }
}
