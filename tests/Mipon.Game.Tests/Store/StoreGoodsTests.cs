/*
 * Buys the goods on the store page (ad removal, theme, meal, streak shield) and checks what the
 * player then holds, what the page still offers and what the server has left. Each test has its
 * own StoreHost and so a new player with 1100 gems; the expected balances are that sum less the
 * prices. TapAndWait needs a sign that the purchase was answered: mostly a message, but for the
 * meal the balance itself. Messages are closed with CloseMessage before the next tap, since they
 * lie on top of the store.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Tests.Store;

[Collection("store server")]
public sealed class StoreGoodsTests
{
    private const string GOODS = "Store/Canvas/Panel/StorePage/Content/Grid/";
    private readonly StoreServer m_Server;

    public StoreGoodsTests(StoreServer server) => m_Server = server;

    private static StoreRemoveAds Offer(StoreHost h, string name) => h.Host.Find(GOODS + name).GetComponent<StoreRemoveAds>()!;

    [Fact]
    public void AMonthBoughtOn31JanuaryEndsOnTheLastDayOfFebruaryAndLeavesOnlyTheForGoodOfferForSale()
    {
        using var h = new StoreHost(m_Server.Url);
        // February 2027 has 28 days, so one month from the 31st is cut to 28 February with the
        // time of day kept.
        h.Now = new DateTime(2027, 1, 31, 10, 15, 0);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        Assert.True(h.Host.IsActive("Store/Canvas/Panel/StorePage"));
        Assert.False(h.Host.IsActive("Store/Canvas/Panel/FreePage"));
        Assert.Equal("200", h.Host.Text(GOODS + "RemoveAds1Month/BuyButton/Face/Label"));

        h.TapAndWait(GOODS + "RemoveAds1Month/BuyButton", () => h.TopMessage != null);
        Assert.Equal("Ads are removed for 1 month!", h.TopMessage);
        Assert.Equal(new DateTime(2027, 2, 28, 10, 15, 0), User.data.no_ads_end_date);
        // Reads the date back from the saved text as well, since a period held only in memory
        // would be lost on the next start.
        Assert.Equal(new DateTime(2027, 2, 28, 10, 15, 0), GameJson.Deserialize<UserData>(PlayerPrefs.GetString(Const.KEY_USER_DATA, ""))!.no_ads_end_date);
        Assert.Equal(900, Static.Gem);
        Assert.Equal(900, h.ServerGems());
        Assert.True(Static.NoAds);
        h.CloseMessage();

        // One running period blocks both timed offers, including the one that was not bought. From
        // 31 January 10:15 to 28 February 10:15 is 28 days, shown as "28d 00h", or "27d 23h" once
        // a second has been counted off.
        foreach (var name in new[] { "RemoveAds1Month", "RemoveAds3Months" })
        {
            var offer = Offer(h, name);
            Assert.Equal(RemoveAdsOfferState.Countdown, offer.State);
            Assert.False(offer.m_Button!.interactable);
            Assert.False(offer.m_PriceText!.gameObject.activeSelf);
            Assert.Contains(offer.m_CountDownText!.text, new[] { "28d 00h", "27d 23h" });
        }
        var forGood = Offer(h, "RemoveAdsPermanently");
        Assert.Equal(RemoveAdsOfferState.OnSale, forGood.State);
        Assert.True(forGood.m_Button!.interactable);

        // for good: every offer goes, and the server keeps the rest of the gems
        h.TapAndWait(GOODS + "RemoveAdsPermanently/BuyButton", () => h.TopMessage != null);
        Assert.Equal("Ads are removed for good!", h.TopMessage);
        h.CloseMessage();
        Assert.True(Static.IsNoAdsPermanently);
        // The for-good offer took 850 of the 900 gems left after the first purchase.
        Assert.Equal(50, Static.Gem);
        foreach (var name in new[] { "RemoveAds1Month", "RemoveAds3Months", "RemoveAdsPermanently" })
            Assert.False(h.Host.IsActive(GOODS + name));
    }

    [Fact]
    public void ACountdownThatEndsShowsThePriceAgainWhileTheStoreStaysOpen()
    {
        using var h = new StoreHost(m_Server.Url);
        // Set before the store opens, so the offers start in their countdown. The popup takes a
        // second to appear, which is why 03s and 02s are both accepted.
        User.data.no_ads_end_date = h.Now.AddSeconds(3);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        var offer = Offer(h, "RemoveAds3Months");
        Assert.Contains(offer.m_CountDownText!.text, new[] { "00m 03s", "00m 02s" });
        Assert.False(offer.m_Button!.interactable);
        h.Host.Advance(3);
        // h.Now has not moved and still lies before the end date, so it is the countdown reaching
        // zero that puts the offer back on sale.
        Assert.Equal(RemoveAdsOfferState.OnSale, offer.State);
        Assert.True(offer.m_Button.interactable);
        Assert.True(offer.m_PriceText!.gameObject.activeSelf);
        Assert.False(offer.m_CountDownText.gameObject.activeSelf);
    }

    [Fact]
    public void TheThemeNeedsAHundredGemsAndIsThenKeptAndNoLongerOffered()
    {
        using var h = new StoreHost(m_Server.Url);
        bool spent = false;
        // Spends 1100 - 99 = 1001 gems, leaving 99, one short of the theme's price of 100.
        Static.SpendGems((int)StoreServer.STARTING_GEMS - 99, (ok, _) => spent = ok);
        Assert.True(h.Host.WaitFor(() => spent && h.ServerGems() == 99));
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));

        h.Host.Tap(GOODS + "Theme/BuyButton");
        h.Host.Advance(0.5);
        Assert.Equal("You don't have enough gems.", h.TopMessage);
        h.CloseMessage();
        Assert.False(Static.HasTheme2());
        Assert.Equal(99, h.ServerGems());

        // one more gem from the free box's reason, then the theme sells
        Assert.True(Static.AddGem(1, "free_box"));
        // Waits until the added gem has reached the server, so that the purchase meets a balance
        // of exactly 100 and ends at 0.
        Assert.True(h.Host.WaitFor(() => h.ServerGems() == 100));
        h.TapAndWait(GOODS + "Theme/BuyButton", () => h.TopMessage != null);
        Assert.Equal("You have a new theme!", h.TopMessage);
        h.CloseMessage();
        Assert.True(Static.HasTheme2());
        Assert.Equal(1, PlayerPrefs.GetInt(Const.THEME_2, 0));
        Assert.False(h.Host.IsActive(GOODS + "Theme"));
        Assert.Equal(0, h.ServerGems());
    }

    [Fact]
    public void TheMealFillsTheMascotForAGemButCostsNothingWhenItIsFull()
    {
        using var h = new StoreHost(m_Server.Url);
        User.data.health = User.MaxHealth();
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        h.Host.Tap(GOODS + "Meal/BuyButton");
        h.Host.Advance(0.5);
        Assert.Equal("Mipon is already full!", h.TopMessage);
        h.CloseMessage();
        Assert.Equal(1100, h.ServerGems());

        User.data.health = 40.6f;
        // A meal that succeeds shows no message, so the wait watches for the server's balance to
        // fall from 1100 to 1099.
        h.TapAndWait(GOODS + "Meal/BuyButton", () => h.ServerGems() == 1099);
        // Health climbs over several frames after the payment. The check rounds it, because it is
        // a fraction that need not land exactly on the maximum.
        h.Host.Advance(3);
        Assert.Equal(User.MaxHealth(), (int)MathF.Round(User.data.health));
        Assert.Null(h.TopMessage);
    }

    [Fact]
    public void AStreakShieldIsBoughtWithGemsAndHeld()
    {
        using var h = new StoreHost(m_Server.Url);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        // the last row: scrolled into view as a player would
        h.Host.Find("Store/Canvas/Panel/StorePage").GetComponentInChildren<Mipon.Engine.UI.ScrollRect>()!.verticalNormalizedPosition = 0;
        // Lets the new scroll position take effect before the tap looks for the button.
        h.Host.Advance(0.2);
        h.TapAndWait(GOODS + "Shield/BuyButton", () => h.TopMessage != null);
        Assert.Equal("You got a streak shield!", h.TopMessage);
        // The shield costs 50 gems: 1100 - 50 = 1050.
        Assert.Equal((1, 1050), (User.data.streakShields, h.ServerGems()));
        Assert.Contains("\"streakShields\":1", PlayerPrefs.GetString("KEY_USER_DATA", ""));
    }

    [Fact]
    public void WithTheServerDownAPurchaseSaysSoAndChangesNothing()
    {
        // Without a server there is no sign-in and no balance, so 900 gems are set by hand. The
        // refusal then comes from the failed connection and not from an empty wallet, and the 900
        // must still be there afterwards.
        using var h = new StoreHost(null);
        Static.OnServerGem(900);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        h.TapAndWait(GOODS + "RemoveAds3Months/BuyButton", () => h.TopMessage != null);
        Assert.Equal("The purchase did not go through.\nCheck your internet connection and try again.", h.TopMessage);
        Assert.False(Static.NoAds);
        Assert.Equal(900, Static.Gem);
        h.CloseMessage();
        h.TapAndWait(GOODS + "Theme/BuyButton", () => h.TopMessage != null);
        Assert.False(Static.HasTheme2());
    }
}
