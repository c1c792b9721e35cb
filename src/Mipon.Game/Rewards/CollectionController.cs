/*
 * Shows the whole catalogue as a scrolling grid that is rebuilt on every opening. OnActive clears
 * old cells, counts what the player owns, makes and places one cell per item, then sizes the
 * scrolled content to fit. OnDisable destroys the cells again, so m_ItemList holds cells only
 * while the view is in use.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>The collection "Collection" (a full-screen view): one cell per catalogue item, in catalogue order.</summary>
public class CollectionController : Controller
{
    /// <summary>Makes one cell under the given parent (the cell template of the scene).</summary>
    public Func<Transform, CollectionItem>? m_ItemTemplate;
    public RectTransform? m_ItemParent;
    public ScrollRect? m_ScrollRect;
    public int m_Columns = 4;
    public Vector2 m_CellSize = new(148, 192);
    public Vector2 m_Spacing = new(16, 16);
    public float m_Padding = 8;
    public List<CollectionItem> m_ItemList = new();

    /// <summary>"Collected 3/40" over the grid (optional).</summary>
    public Label? m_CountText;

    /// <summary>How many of the catalogue's items the player owns, and how many there are.</summary>
    public static (int owned, int total) CountOwned(IReadOnlyList<CollectionData> catalogue, IReadOnlyDictionary<string, int> items) =>
        (catalogue.Count(c => items.ContainsKey(c.item)), catalogue.Count);

    public override string SceneName() => SceneNames.COLLECTION;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Runs before the early return, so cells from an earlier opening go even when the template
        // or parent is missing.
        DestroyItems();
        if (m_ItemTemplate == null || m_ItemParent == null) return;
        var all = Collections.All();
        // Ownership is decided by the key alone: an entry with a count of 0 still counts as owned,
        // and owned items outside the catalogue do not.
        var (owned, total) = CountOwned(all, User.data.items);
        if (m_CountText != null) m_CountText.text = Localizes.Format(Localizes.GetString("COLLECTION_COUNT"), owned, total);
        for (int i = 0; i < all.Count; i++)
        {
            var cell = m_ItemTemplate(m_ItemParent);
            cell.gameObject.name = "Item" + i;
            ((RectTransform)cell.transform).PlaceInGrid(i, m_Columns, m_CellSize, m_Spacing, m_Padding);
            cell.Set(all[i]);
            m_ItemList.Add(cell);
        }
        // Rounds up: 41 items in 4 columns give 44 / 4 = 11 rows, and none give 0. m_Columns must
        // be above zero.
        int rows = (all.Count + m_Columns - 1) / m_Columns;
        // With the default sizes, 10 rows need 16 + 1920 + 144 = 2080; Math.Max keeps an empty
        // catalogue from subtracting a gap.
        m_ItemParent.sizeDelta = new Vector2(m_ItemParent.sizeDelta.X, 2 * m_Padding + rows * m_CellSize.Y + Math.Max(0, rows - 1) * m_Spacing.Y);
        m_ItemParent.anchoredPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        DestroyItems();
        base.OnDisable();
    }

    private void DestroyItems()
    {
        foreach (var cell in m_ItemList) if (cell != null) Destroy(cell.gameObject);
        // Emptying the list keeps the next call, from OnActive or OnDisable, from destroying the
        // same cells twice.
        m_ItemList.Clear();
    }

    public void OnBackButtonTap() => SceneManager.Close(true);
}
