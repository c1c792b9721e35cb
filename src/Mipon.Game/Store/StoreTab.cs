namespace Mipon.Game.Store;

/// <summary>The pages of the store: the free gems and the goods bought with gems.</summary>
public enum StoreTab
{
    FREE,
    STORE,
}
