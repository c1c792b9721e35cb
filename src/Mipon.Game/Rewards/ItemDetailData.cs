namespace Mipon.Game;

/// <summary>The argument of "ItemDetail": the collection record to show.</summary>
public class ItemDetailData : Data
{
    public CollectionData data;

    public ItemDetailData(CollectionData data) => this.data = data;
}
