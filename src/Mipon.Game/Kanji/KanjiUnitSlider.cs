using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>
/// The collection's page list: one page per unit, one shown at a time, sliding sideways to the previous or next. A page is
/// built the first time it is shown, so opening the collection costs one page however many units the course has.
/// </summary>
public class KanjiUnitSlider : Behaviour
{
    public const float SLIDE_DURATION = 0.3f;

    public Func<Transform, int, KanjiUnitItem>? m_PageTemplate;
    /// <summary>One slot per unit (unit 1 first); null until the page is first shown.</summary>
    public readonly List<KanjiUnitItem?> m_Pages = new();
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
        m_Pages.Clear();
        for (int unit = 1; unit <= Kanjis.GetMaxUnit(); unit++) m_Pages.Add(null);
        m_Page = 0;
        if (m_Pages.Count > 0) Page(0).gameObject.SetActive(true);
        onPageChanged?.Invoke(0);
    }

    /// <summary>The page of index <paramref name="page"/>, built now if it has not been shown before.</summary>
    public KanjiUnitItem Page(int page)
    {
        if (m_Pages[page] is { } built) return built;
        var item = m_PageTemplate!(transform, page + 1);
        item.SetBoard(page + 1);
        item.gameObject.SetActive(false);
        m_Pages[page] = item;
        return item;
    }

    /// <summary>The pages built so far.</summary>
    public IEnumerable<KanjiUnitItem> BuiltPages => m_Pages.OfType<KanjiUnitItem>();

    public void OnPreviousButtonTap() => SetPage(m_Page - 1);

    public void OnNextButtonTap() => SetPage(m_Page + 1);

    /// <summary>Slides to page <paramref name="page"/>, wrapping round the ends.</summary>
    public void SetPage(int page)
    {
        if (m_Pages.Count == 0 || m_PageTemplate == null) return;
        page = ((page % m_Pages.Count) + m_Pages.Count) % m_Pages.Count;
        if (page == m_Page) return;
        // from the right when moving on, from the left when going back (a wrap moves the other way)
        float dir = page > m_Page ? 1 : -1;
        var from = (RectTransform)Page(m_Page).transform;
        var to = (RectTransform)Page(page).transform;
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
