/*
 * Builds the collection screen: a top bar, a header with the count and a hint, and a scrolling
 * area below them. Build creates no cells itself; it gives the controller the list's content and
 * the Cell method, which makes one cell under a given parent. Each cell carries both its found and
 * its locked look, with the parts stored on its CollectionItem.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>Layout of the collection view: a top bar with the back button and title, and a scrolling grid of item cells.</summary>
public static class CollectionScene
{
    public const float TOP_BAR = 128, HEADER = 88;

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<CollectionController>(out var root);
        UiFactory.Background(root.transform);

        var bar = UiFactory.TopBar(root.transform, "TOP_COLLECTION", c.OnBackButtonTap, out _, TOP_BAR);
        ShareButton.Add(root, bar, new Vector2(1, 0.5f), new Vector2(-32, 0));

        // how many are found, and where the others are
        var header = UiFactory.Rect(root.transform, "Header").Place(new Vector2(0.5f, 1), new Vector2(656, HEADER), new Vector2(0, -TOP_BAR - 16), new Vector2(0.5f, 1));
        // The header's 88 is split in two: the count keeps the upper 44, the hint the lower 40.
        c.m_CountText = UiFactory.Label(header, "Count", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        c.m_CountText.rectTransform.Fill(0, 44, 0, 0);
        c.m_CountText.bestFit = true;
        c.m_CountText.wrap = false;
        var hint = UiFactory.LocalizedLabel(header, "Hint", "COLLECTION_HINT", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleCenter);
        hint.rectTransform.Fill(0, 0, 0, 48);
        hint.bestFit = true;

        // The top inset is 128 + 24 + 88 = 240. The header ends at 128 + 16 + 88 = 232, so 8 stay
        // free; changing the header's offset of 16 means changing the 24 here as well.
        var view = UiFactory.Rect(root.transform, "View").Fill(32, 32, 32, TOP_BAR + 24 + HEADER);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        c.m_ScrollRect = scroll;
        c.m_ItemParent = content;
        // The method itself is assigned, not a finished cell, so every call yields a new,
        // independent cell.
        c.m_ItemTemplate = Cell;
    }

    /// <summary>The cell template: a card with the item's picture and name, or a lock.</summary>
    public static CollectionItem Cell(Transform parent)
    {
        var card = UiFactory.RoundedImage(parent, "Item", Skin.Panel, 24, raycast: true);
        var item = card.gameObject.AddComponent<CollectionItem>();
        var border = UiFactory.Image(card.transform, "Border", Skin.PanelBorder, ShapeSprites.RoundedFrame(24, 3));
        border.rectTransform.Fill();
        item.m_ItemImage = UiFactory.Image(card.transform, "ItemImage", Color.white);
        // The pivot is the centre, so the scale below shrinks the picture in place: 120 becomes
        // 90, still centred 64 under the card's top edge.
        item.m_ItemImage.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -64), new Vector2(0.5f, 0.5f));
        item.m_ItemImage.transform.localScale = new Vector3(0.75f, 0.75f, 1);

        var lockRoot = UiFactory.Image(card.transform, "Lock", Color.Hex("#EFE7DF"), ShapeSprites.Circle(48));
        // Centred at 20 + 44 = 64 from the top, the same point as the picture, so the lock takes
        // its place exactly.
        lockRoot.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(88, 88), new Vector2(0, -20), new Vector2(0.5f, 1));
        var mark = UiFactory.Label(lockRoot.transform, "Mark", "?", Skin.TITLE, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        mark.rectTransform.Fill();
        item.m_LockImage = lockRoot.gameObject;
        // a locked cell tells where its item is found
        item.m_Where = UiFactory.Label(card.transform, "Where", "", 24, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        item.m_Where.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(136, 64), new Vector2(0, 10), new Vector2(0.5f, 0));
        item.m_Where.bestFit = true;
        item.m_Where.lineSpacing = 0.85f;

        // This covers nearly the same area as the "Where" label, so the two texts would overlap if
        // shown together.
        var names = UiFactory.Rect(card.transform, "NameGroup").Place(new Vector2(0.5f, 0), new Vector2(136, 64), new Vector2(0, 6), new Vector2(0.5f, 0));
        item.m_NameGroup = names.gameObject;
        item.m_ItemName = UiFactory.Label(names, "ItemName", "", 24, Skin.Text, TextAnchor.MiddleCenter, true);
        item.m_ItemName.rectTransform.Fill();
        item.m_ItemName.bestFit = true;
        item.m_ItemName.lineSpacing = 0.9f;

        var button = card.gameObject.AddComponent<Button>();
        button.pressDepth = 0;
        // The listener is bound to this cell's own item, so a tap reaches the cell that was hit.
        button.onClick.AddListener(item.OnItemTap);
        return item;
    }
}
