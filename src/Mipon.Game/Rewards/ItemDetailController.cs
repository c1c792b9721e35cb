using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Rewards;

/// <summary>The item detail popup "ItemDetail": a collected item's picture, name and description.</summary>
public class ItemDetailController : DetailController
{
    public const string SAMPLE_ITEM = "Kimono";

    public CollectionData? m_Data;

    public override string SceneName() => SceneNames.ITEM_DETAIL;

    public override void OnActive(Data? data)
    {
        m_Data = (data as ItemDetailData)?.data ?? Collections.Get(SAMPLE_ITEM);
        if (m_Data == null) Log.Warning("Not exist: item " + SAMPLE_ITEM);
        base.OnActive(data);
    }

    /// <summary>The item's word with its reading in brackets ("着物（きもの）"); the word alone when it is written in kana.</summary>
    public static string JapaneseText(CollectionData item) =>
        item.japanese.Length == 0 || item.hiragana.Length == 0 || item.hiragana == item.japanese ? item.japanese : item.japanese + "（" + item.hiragana + "）";

    public override void SetSceneUI()
    {
        if (m_Data == null) return;
        ShowPicture(Collections.Sprite(m_Data.item));
        if (m_ItemName != null) m_ItemName.text = CollectionItem.DisplayName(m_Data.item);
        ShowSubtitle(JapaneseText(m_Data));
        ShowDescription(Collections.Description(m_Data.description_english, m_Data.description_vietnamese));
    }
}
