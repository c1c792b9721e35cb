using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Rewards;

/// <summary>The argument of "ItemDetail": the collection record to show.</summary>
public class ItemDetailData : Data
{
    public CollectionData data;

    public ItemDetailData(CollectionData data) => this.data = data;
}
