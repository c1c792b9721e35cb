using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The theme preview's argument: the goods page that buys the theme from it.</summary>
public class ThemeDemoData : Data
{
    public StoreStoreController? page;

    public ThemeDemoData(StoreStoreController? page) => this.page = page;
}
