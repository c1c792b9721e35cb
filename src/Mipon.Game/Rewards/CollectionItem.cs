/*
 * Fills one cell of the collection grid and answers taps on it. Ownership is looked up in the
 * player's saved items at each call, so Set decides the look and OnItemTap checks again when
 * tapped. Set has to run first, because it stores the item that a tap needs. An owned item opens
 * its detail popup; a locked one opens a message naming its stage and level.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>One cell of the collection: the item's picture and name when owned, a lock otherwise.</summary>
public class CollectionItem : Behaviour
{
    public Image? m_ItemImage;
    public GameObject? m_LockImage;
    public Label? m_ItemName;
    public GameObject? m_NameGroup;

    /// <summary>Where a locked item is found ("N5 · Màn 3"); optional.</summary>
    public Label? m_Where;
    public CollectionData? m_Item;

    public static bool IsOwned(CollectionData item) => User.data.items.ContainsKey(item.item);

    /// <summary>The item name as shown: its words spaced ("RedPaperLantern" → "Red Paper Lantern") so long names can wrap.</summary>
    public static string DisplayName(string item)
    {
        var sb = new System.Text.StringBuilder(item.Length + 4);
        for (int i = 0; i < item.Length; i++)
        {
            // A space goes in only where a capital follows a small letter, so a run of capitals
            // stays joined: "LEDLamp" comes back unchanged.
            if (i > 0 && char.IsUpper(item[i]) && char.IsLower(item[i - 1])) sb.Append(' ');
            sb.Append(item[i]);
        }
        return sb.ToString();
    }

    public void Set(CollectionData item)
    {
        m_Item = item;
        bool owned = IsOwned(item);
        m_NameGroup?.SetActive(owned);
        if (m_ItemName != null) m_ItemName.text = owned ? DisplayName(item.item) : "";
        m_LockImage?.SetActive(!owned);
        if (m_Where != null)
        {
            m_Where.gameObject.SetActive(!owned);
            m_Where.text = owned ? "" : Localizes.Format(Localizes.GetString("COLLECTION_WHERE"), item.stage_display, item.level);
        }
        // The picture comes last, so a cell without an image still gets its name, lock and place
        // text.
        if (m_ItemImage == null) return;
        var sprite = owned ? Collections.Sprite(item.item) : null;
        m_ItemImage.gameObject.SetActive(sprite != null);
        // A locked item, or an owned one whose sprite is missing, leaves the image object hidden.
        if (sprite == null) return;
        m_ItemImage.sprite = sprite;
        m_ItemImage.SetNativeSize();
    }

    public void OnItemTap()
    {
        if (m_Item == null) return;
        if (IsOwned(m_Item))
        {
            SceneManager.Popup(SceneNames.ITEM_DETAIL, true, new ItemDetailData(m_Item));
            return;
        }
        var text = string.Format(Localizes.GetString("GO_TO_STAGE_TO_COLLECT"), m_Item.stage_display, m_Item.level);
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.OK, null, null));
    }
}
