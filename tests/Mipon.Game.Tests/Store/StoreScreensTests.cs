/*
 * Follows the paths that lead from the store to other screens and back: the theme preview,
 * restoring on another device, and sharing a picture. The connection and screenshot screens are
 * probes registered by StoreHost, so the tests check how they were opened and play the player's
 * part there themselves. SceneManager.Top tells which screen each step has reached.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Store;

[Collection("store server")]
public sealed class StoreScreensTests
{
    private readonly StoreServer m_Server;

    public StoreScreensTests(StoreServer server) => m_Server = server;

    [Fact]
    public void ThePreviewScattersTwentyPetalsInItsRangesAndItsBuyButtonBuysTheTheme()
    {
        // The fixed seed makes every run draw the same petals, and 2000 draws give a value outside
        // the ranges a good chance to show.
        var random = new Random(4);
        for (int i = 0; i < 2000; i++)
        {
            var (scale, position, rotation) = ThemeDemoController.DrawPetal(random);
            Assert.InRange(scale, 0.1f, 0.4f);
            Assert.InRange(position.X, -250, 249);
            Assert.InRange(position.Y, -70, 179);
            Assert.InRange(rotation, 0, 359);
            // A position has to be in whole units, so rounding it must change nothing.
            Assert.Equal(position, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)));
        }

        using var h = new StoreHost(m_Server.Url);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.STORE));
        h.Host.Tap("Store/Canvas/Panel/StorePage/Content/Grid/Theme/DemoButton");
        h.Host.Advance(1);
        var demo = Assert.IsType<ThemeDemoController>(SceneManager.Top());
        Assert.Equal(ThemeDemoController.PETALS, h.Host.Find("ThemeDemo/Canvas/Panel/Preview/Petals").transform.Children.Count(c => c.gameObject.activeSelf));
        h.TapAndWait("ThemeDemo/Canvas/Panel/BuyButton", () => h.TopMessage != null);
        Assert.Equal("You have a new theme!", h.TopMessage);
        Assert.True(Static.HasTheme2());
        // The preview charges the same 100 gems as the store page: 1100 - 100 = 1000.
        Assert.Equal(1000, h.ServerGems());
        h.CloseMessage();
        // Closing the message has to lead back to the store, so the preview must not stay open
        // once the theme is bought.
        Assert.IsType<StoreController>(SceneManager.Top());
    }

    [Fact]
    public void RestoreLeadsToTheConnectionScreenForTheOldOrTheNewDevice()
    {
        using var h = new StoreHost(m_Server.Url);
        h.Popup<StoreController>(SceneNames.STORE, null);
        h.Host.Tap("Store/Canvas/Panel/RestoreButton");
        h.Host.Advance(1);
        Assert.IsType<RestoreController>(SceneManager.Top());
        h.Host.Tap("Restore/Canvas/Panel/OldDeviceButton");
        h.Host.Advance(1);
        // Escape closes the connection probe, which brings the restore screen back to the top for
        // the second button.
        h.Host.Key("Escape");
        h.Host.Advance(1);
        h.Host.Tap("Restore/Canvas/Panel/NewDeviceButton");
        h.Host.Advance(1);
        // The probe keeps the data each screen was opened with. The order matters: the old
        // device's button comes first and gives false, the new device's gives true.
        var modes = ResultProbe.Opened.Where(o => o.name == SceneNames.CONNECT).Select(o => ((ConnectData)o.data!).isNewDevice);
        Assert.Equal(new[] { false, true }, modes);
    }

    [Fact]
    public void SharingTheGamesPictureFromTheScreenshotPopupPaysTheShareGift()
    {
        using var h = new StoreHost(m_Server.Url);
        h.Popup<StoreController>(SceneNames.STORE, new StoreData(StoreTab.FREE));
        // Set beforehand to prove that the tap clears a flag left from an earlier share; otherwise
        // closing the popup unshared would pay.
        Static.ShareButtonTapped = true;
        h.Host.Tap("Store/Canvas/Panel/FreePage/Content/Grid/Share/GetButton");
        h.Host.Advance(1);
        var file = Path.Combine(Application.persistentDataPath, BaseStoreFreeController.SHARE_FILE);
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoContent.Dir, "share.jpg")), File.ReadAllBytes(file));
        Assert.False(Static.ShareButtonTapped);
        Assert.Equal(SceneNames.SCREENSHOT, SceneManager.Top()!.SceneName());

        // closed without sharing: nothing
        SceneManager.Close(false);
        h.Host.Advance(1);
        Assert.False(User.data.freeGifts.ContainsKey("Share"));

        h.Host.Tap("Store/Canvas/Panel/FreePage/Content/Grid/Share/GetButton");
        h.Host.Advance(1);
        // The probe has no share button, so the flag is set by hand. It has to come after the tap,
        // which clears it, and before Close, after which the store pays 3 gems and clears it
        // again.
        Static.ShareButtonTapped = true;
        SceneManager.Close(false);
        Assert.True(h.Host.WaitFor(() => User.data.freeGifts.ContainsKey("Share")));
        Assert.False(Static.ShareButtonTapped);
        Assert.Equal(1103, h.ServerGems());
    }
}
