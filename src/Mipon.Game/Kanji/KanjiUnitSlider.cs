using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The collection's page list: one page per unit, one shown at a time, sliding sideways to the previous or next.</summary>
public class KanjiUnitSlider : Behaviour
{
    public const float SLIDE_DURATION = 0.3f;

    public Func<Transform, int, KanjiUnitItem>? m_PageTemplate;
    public readonly List<KanjiUnitItem> m_Pages = new();
    public int m_Page;
    public float m_PageWidth = 592;

    /// <summary>Told the new page index (from 0) after every change.</summary>
    public Action<int>? onPageChanged;

    protected override void Start()
    {
        if (m_Pages.Count == 0) CreatePages();
    }

    public void CreatePages()
    {
        if (m_PageTemplate == null) return;
        for (int unit = 1; unit <= Kanjis.GetMaxUnit(); unit++)
        {
            var page = m_PageTemplate(transform, unit);
            page.SetBoard(unit);
            page.gameObject.SetActive(unit == 1);
            m_Pages.Add(page);
        }
        m_Page = 0;
        onPageChanged?.Invoke(0);
    }

    public void OnPreviousButtonTap() => SetPage(m_Page - 1);

    public void OnNextButtonTap() => SetPage(m_Page + 1);

    /// <summary>Slides to page <paramref name="page"/>, wrapping round the ends.</summary>
    public void SetPage(int page)
    {
        if (m_Pages.Count == 0) return;
        page = ((page % m_Pages.Count) + m_Pages.Count) % m_Pages.Count;
        if (page == m_Page) return;
        // from the right when moving on, from the left when going back (a wrap moves the other way)
        float dir = page > m_Page ? 1 : -1;
        var from = (RectTransform)m_Pages[m_Page].transform;
        var to = (RectTransform)m_Pages[page].transform;
        Tweens.Kill(from);
        Tweens.Kill(to);
        var home = Vector2.Zero;
        to.gameObject.SetActive(true);
        to.anchoredPosition = new Vector2(dir * m_PageWidth, 0);
        to.TweenAnchorPos(home, SLIDE_DURATION).SetEase(Ease.OutQuad);
        from.anchoredPosition = home;
        from.TweenAnchorPos(new Vector2(-dir * m_PageWidth, 0), SLIDE_DURATION).SetEase(Ease.OutQuad)
            .OnComplete(() => { if (from != to) from.gameObject.SetActive(false); });
        m_Page = page;
        onPageChanged?.Invoke(page);
    }

    public KanjiUnitItem? Current => m_Page < m_Pages.Count ? m_Pages[m_Page] : null;
}
