/*
 * Checks the store's free page: the timed box, the social page gift and the daily videos. Each
 * test starts its own StoreHost on the shared server, opens the page with OpenFree and compares
 * the buttons with User.data, Static.Gem and the server's balance. To try another time of day a
 * test closes the store, moves h.Now and opens it again. Frames alone do not move h.Now, though
 * running countdowns still count down.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Tests.Store;

[Collection("store server")]
public sealed class StoreFreeTests
{
    private const string FREE = "Store/Canvas/Panel/FreePage/Content/Grid/";
    private readonly StoreServer m_Server;

    public StoreFreeTests(StoreServer server) => m_Server = server;

    private static void OpenFree(StoreHost h) => h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.FREE));

    private static void CloseStore(StoreHost h)
    {
        SceneManager.Close(false);
        h.Host.Advance(0.5);
    }

    [Fact]
    public void AFreeBoxOpenedAt10CountsDownTo14AndOpensAgainOnceFourHoursHavePassed()
    {
        using var h = new StoreHost(m_Server.Url);
        h.Now = new DateTime(2027, 1, 4, 10, 0, 0);
        OpenFree(h);
        var box = h.Host.Find(FREE + "FreeBox").GetComponent<StoreRewardButton>()!;
        Assert.True(box.m_Button!.interactable);
        Assert.Equal("Open", box.m_CountDownText!.text);

        h.Host.Tap(FREE + "FreeBox/OpenButton");
        h.Host.Advance(2);
        // The opening time is saved exactly as h.Now gives it, which is still 10:00:00 after two
        // seconds of frames. The label has nevertheless dropped from four hours to 03h 59m, so the
        // open button counts by frame time.
        Assert.Equal(h.Now, User.data.last_open_box_date);
        Assert.False(box.m_Button.interactable);
        Assert.Equal("03h 59m", box.m_CountDownText.text);
        // the box held a gem (recorded with the wallet) or food
        Assert.True(h.Host.WaitFor(() => h.ServerGems() == 1101 || User.data.health > 70.5f), "nothing given");
        CloseStore(h);

        // The box is due at 14:00:00, two seconds away. Opening the popup runs one second of
        // frames, so the label may read 02s or 01s, and three more seconds carry the countdown
        // past its end.
        h.Now = new DateTime(2027, 1, 4, 13, 59, 58);
        OpenFree(h);
        box = h.Host.Find(FREE + "FreeBox").GetComponent<StoreRewardButton>()!;
        Assert.False(box.m_Button!.interactable);
        Assert.Contains(box.m_CountDownText!.text, new[] { "00m 02s", "00m 01s" });
        h.Host.Advance(3);
        Assert.True(box.m_Button.interactable);
        Assert.Equal("Open", box.m_CountDownText.text);
        CloseStore(h);

        // Here the button has to be on from the moment the store opens, worked out from the saved
        // date, where above a running countdown switched it on.
        h.Now = new DateTime(2027, 1, 4, 14, 0, 1);
        OpenFree(h);
        Assert.True(h.Host.Find(FREE + "FreeBox/OpenButton").GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void ReturningAfterTheSocialPagePaysThreeGemsOnceAndAGiftPaidBeforeIsNotPaidAgain()
    {
        using var h = new StoreHost(m_Server.Url);
        OpenFree(h);
        Assert.False(h.Host.IsActive(FREE + BaseStoreFreeController.RATE_5_STARS));
        h.Host.Tap(FREE + "LikeFanPage/GetButton");
        Assert.Equal(GameSettings.SocialPageUrl, h.Host.OpenedUrls.Last());
        // A pause followed by a resume stands for leaving to the social page and coming back. The
        // gift is claimed on the resume, raising 1100 gems to 1103.
        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(false);
        Assert.True(h.Host.WaitFor(() => User.data.freeGifts.ContainsKey("LikeFanPage")));
        h.Host.Advance(2);
        Assert.Equal(1103, Static.Gem);
        Assert.Equal(1103, h.ServerGems());
        Assert.False(h.Host.IsActive(FREE + "LikeFanPage"));
        Assert.Contains("LikeFanPage", PlayerPrefs.GetString(Const.KEY_USER_DATA, ""));

        // A second return without a new tap must not claim again.
        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(false);
        h.Host.Advance(1);
        Assert.Equal(1103, h.ServerGems());

        // as on a second device of the account, whose record does not know of the gift: offered, claimed, not paid
        User.data.freeGifts.Remove("LikeFanPage");
        CloseStore(h);
        OpenFree(h);
        h.Host.Tap(FREE + "LikeFanPage/GetButton");
        h.Host.Runtime.NotifyPause(false);
        Assert.True(h.Host.WaitFor(() => User.data.freeGifts.ContainsKey("LikeFanPage")));
        h.Host.Advance(2);
        // The balance stays at 1103 instead of 1106 although the local record had lost the gift,
        // so the repeat is recognised outside that record. The claim still restores the key, hides
        // the button and shows no error.
        Assert.Equal(1103, h.ServerGems());
        Assert.False(h.Host.IsActive(FREE + "LikeFanPage"));
        Assert.Null(h.TopMessage);
    }

    [Fact]
    public void WithTheDaysVideosUsedTheButtonShowsNoneLeftAndCountsDownToTomorrow()
    {
        using var h = new StoreHost(m_Server.Url);
        // Uses up the day's five videos one at a time. The callback only marks that an answer
        // came, not that it was a success; the "0/5" below proves that all five counted.
        for (int i = 0; i < 5; i++)
        {
            bool done = false;
            Static.OpenBox2((_, _) => done = true);
            Assert.True(h.Host.WaitFor(() => done));
        }
        OpenFree(h);
        var video = h.Host.Find(FREE + "Video").GetComponent<RewardButton2>()!;
        // The reward arrives after the page opens, and its times are needed for the expected label
        // below.
        Assert.True(h.Host.WaitFor(() => video.m_Reward != null));
        h.Host.Advance(0.2);
        Assert.Equal("0/5", video.m_CountQuantityText!.text);
        Assert.False(video.m_Button!.interactable);
        Assert.True(video.m_CountDownText!.gameObject.activeSelf);
        // Both times come from the reward itself, so the expected text does not depend on h.Now or
        // on the machine's clock.
        var left = Static.ToDateTimeByMilliseconds(video.m_Reward!.tomorrow) - Static.ToDateTimeByMilliseconds(video.m_Reward.now);
        Assert.Equal(Static.TimeSpanToString(left - TimeSpan.FromSeconds(0)), video.m_CountDownText.text);
    }
}
