/*
 * Buys food in the Hiragana store and compares the mascot's health, the message shown and the
 * balance on the server. One player goes through three states in order: full, hungry with gems,
 * hungry without. The order matters, because each step counts from the wallet the step before it
 * left.
 */
using Mipon.Game.Framework;
using Mipon.Game.Hiragana;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Tests.Store;

[Collection("store server")]
public sealed class HiraganaStoreTests
{
    private const string FOOD = "HiraganaStore/Canvas/Panel/StorePage/Content/Grid/Food/BuyButton";
    private readonly StoreServer m_Server;

    public HiraganaStoreTests(StoreServer server) => m_Server = server;

    [Fact]
    public void FoodCostsOneGemOnceFillsTheMascotAndIsRefusedWhenFullOrShortOfGems()
    {
        using var h = new StoreHost(m_Server.Url);
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        User.data.health = User.MaxHealth();
        h.Popup<HiraganaStoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        h.Host.Tap(FOOD);
        h.Host.Advance(0.5);
        Assert.Equal("Mipon is already full!", h.TopMessage);
        h.CloseMessage();
        Assert.Equal(StoreServer.STARTING_GEMS, h.ServerGems());

        User.data.health = 40.6f;
        // A successful purchase shows no message here, so the page's own m_Spending flag is what
        // tells TapAndWait that the wallet has answered.
        var page = h.Host.Find("HiraganaStore/Canvas/Panel/StorePage").GetComponent<HiraganaStoreStoreController>()!;
        h.TapAndWait(FOOD, () => !page.m_Spending);
        h.Host.Advance(3);
        Assert.Equal(User.MaxHealth(), (int)MathF.Round(User.data.health));
        Assert.Null(h.TopMessage);
        // one gem, taken once: the balance shown is the server's
        Assert.Equal(StoreServer.STARTING_GEMS - 1, h.ServerGems());
        Assert.Equal(StoreServer.STARTING_GEMS - 1, Static.Gem);

        // Spends 1100 - 1 = 1099 gems, leaving none. With health then at 10, the next tap can only
        // be refused for lack of gems, not for fullness.
        var spent = OnlineHostCall(h, (int)StoreServer.STARTING_GEMS - 1);
        Assert.True(spent);
        User.data.health = 10;
        h.TapAndWait(FOOD, () => !page.m_Spending);
        Assert.Equal("You don't have enough gems.", h.TopMessage);
        Assert.InRange(User.data.health, 9f, 10f);
    }

    /// <summary>Spends the rest of the wallet straight on the server.</summary>
    private static bool OnlineHostCall(StoreHost h, int gems) =>
        Mipon.Game.Tests.Online.OnlineHost.Call<bool>(h.Host, done => Static.SpendGems(gems, (ok, _) => done(ok)));
}
