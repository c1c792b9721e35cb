using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The store's argument: the page it opens on, and the shown and hidden callbacks of every screen.</summary>
public class StoreData : Data
{
    public StoreTab firstTab;

    public StoreData(StoreTab firstTab, CallbackDelegate? onShown = null, CallbackDelegate? onHidden = null) : base(onShown, onHidden) => this.firstTab = firstTab;
}
