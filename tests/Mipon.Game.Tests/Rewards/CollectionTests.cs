/*
 * Runs the collection view and the item and medal popups in a RewardsHost, which starts the real
 * game on a fresh data folder above an empty base screen. Tests that need owned items write them
 * to User.data.items before opening the view, then read labels and active flags by object path. A
 * second class opens the reward screens alone and searches the log for missing pictures. The log
 * is shared, so tests that read it clear it first.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Rewards;

/// <summary>The collection view and the detail popups over the packaged catalogue ("Kimono" first, then "Sushi" of N5's unit 2, stage 5).</summary>
public sealed class CollectionTests
{
    /// <summary>
    /// Cells are named by their position in the catalogue: Item0 is "Kimono", Item1 is "Sushi".
    /// </summary>
    private const string CELLS = "Collection/Canvas/View/Content/";

    /// <summary>
    /// Opens the view and gives it a second, so its cells exist before a test looks them up.
    /// </summary>
    private static void OpenCollection(RewardsHost host)
    {
        SceneManager.View(SceneNames.COLLECTION, true, true, null);
        host.Host.Advance(1);
    }

    [Fact]
    public void ALockedCellNamesTheStageThatHoldsItsItem()
    {
        using var host = new RewardsHost();
        OpenCollection(host);
        // The list holds the whole catalogue, owned or not; here nothing is owned.
        Assert.Equal(Collections.All().Count, ((CollectionController)SceneManager.Top()!).m_ItemList.Count);
        // the list starts at its top although the view had no size yet when it was filled
        Assert.Equal(Vector2.Zero, ((RectTransform)host.Host.Find("Collection/Canvas/View/Content").transform).anchoredPosition);
        Assert.False(host.Host.IsActive(CELLS + "Item1/NameGroup"));
        Assert.False(host.Host.IsActive(CELLS + "Item1/ItemImage"));
        Assert.True(host.Host.IsActive(CELLS + "Item1/Lock"));
        // the stage is counted through the level: all of unit 1's stages, then the fifth of unit 2
        int stage = Words.GetRawDataByLevel(5, Words.DATA_FOLDER).Where(w => w.unit == 1).Select(w => w.stage).Distinct().Count() + 5;
        // If unit 1 had 7 stages, the fifth stage of unit 2 would read 7 + 5 = 12. Taking the
        // count from the word list keeps the check right when stages are added.
        Assert.Equal("N5\nMàn " + stage, host.Host.Text(CELLS + "Item1/Where"));

        // A locked cell answers the tap with a plain message popup naming the same stage, not with
        // the detail popup.
        host.Host.Tap(CELLS + "Item1");
        host.Host.Advance(0.5);
        Assert.Equal(SceneNames.POPUP, host.TopName);
        Assert.Equal($"Hãy đến màn {stage} của N5 để thu thập vật phẩm này nhé!", host.Host.Text("Popup/Canvas/Panel/Text"));
    }

    [Fact]
    public void TheHeaderCountsTheOwnedItemsOfTheCatalogueOnly()
    {
        using var host = new RewardsHost();
        User.data.items["Sushi"] = 1;
        // Owning three of an item still adds one to the header, so Sushi and Kimono give 2.
        User.data.items["Kimono"] = 3;
        // an item the catalogue no longer holds is not counted
        User.data.items["Unknown"] = 1;
        OpenCollection(host);
        Assert.Equal($"Đã sưu tập 2/{Collections.All().Count}", host.Host.Text("Collection/Canvas/Header/Count"));
        Assert.False(host.Host.IsActive(CELLS + "Item1/Where"));
        // An empty catalogue gives 0 of 0, even with items in the player's data.
        Assert.Equal((0, 0), CollectionController.CountOwned(Array.Empty<CollectionData>(), User.data.items));
    }

    [Fact]
    public void AnOwnedCellShowsItsItemAndOpensItsDetail()
    {
        using var host = new RewardsHost();
        User.data.items["Sushi"] = 1;
        OpenCollection(host);
        Assert.Equal("Sushi", host.Host.Text(CELLS + "Item1/NameGroup/ItemName"));
        Assert.False(host.Host.IsActive(CELLS + "Item1/Lock"));
        // The picture is found by the item's name, so the sprite carries it too.
        Assert.Equal("Sushi", host.Find<Mipon.Engine.UI.Image>(CELLS + "Item1/ItemImage").sprite!.name);

        host.Host.Tap(CELLS + "Item1");
        // Kept short on purpose: the popup must be on top while its description is still fading
        // in. A longer step would finish the fade and break the alpha check below.
        host.Host.Advance(0.1);
        Assert.Equal(SceneNames.ITEM_DETAIL, host.TopName);
        var detail = (ItemDetailController)SceneManager.Top()!;
        Assert.Equal("Sushi", host.Host.Text("ItemDetail/Canvas/Panel/ItemName"));
        Assert.Equal("寿司（すし）", host.Host.Text("ItemDetail/Canvas/Panel/Subtitle"));
        Assert.Equal("Sushi: cơm trộn giấm phủ cá tươi.", host.Host.Text("ItemDetail/Canvas/Panel/Description/Holder/Text"));
        // the description fades in once the popup is shown
        Assert.True(detail.m_ItemDescriptionCanvasGroup!.alpha < 1);
        host.Host.Advance(1);
        Assert.Equal(1, detail.m_ItemDescriptionCanvasGroup.alpha);

        host.Host.Tap("ItemDetail/Canvas/Panel/CloseButton");
        host.Host.Advance(0.5);
        Assert.Equal(SceneNames.COLLECTION, host.TopName);
        // leaving the view takes its cells with it
        host.Host.Key("Escape");
        host.Host.Advance(1);
        Assert.False(host.Host.Exists(CELLS + "Item0"));
    }

    /// <summary>
    /// Each row gives the language setting, the device's language and how the item text must start.
    /// "Unknown" falls back to the device's language. "Chinese" does not, although the device is
    /// English: it leaves the label as it was.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese", "vi-VN", "Kimono, trang phục truyền thống")]
    [InlineData("English", "vi-VN", "A kimono, the traditional")]
    [InlineData("Unknown", "vi-VN", "Kimono, trang phục truyền thống")]
    [InlineData("Unknown", "en-US", "A kimono, the traditional")]
    [InlineData("Chinese", "en-US", "scene text")]
    public void TheDescriptionsFollowTheInterfaceLanguage(string language, string device, string item)
    {
        using var host = new RewardsHost(language, device);
        // Opened without data, the popups fall back to the first catalogue item, "Kimono", and to
        // the first login day.
        SceneManager.Popup(SceneNames.ITEM_DETAIL, true, null);
        SceneManager.Popup(SceneNames.MEDAL_DETAIL, true, null);
        host.Host.Advance(0.1);
        // another language keeps what the scene had in the label
        foreach (var name in new[] { SceneNames.ITEM_DETAIL, SceneNames.MEDAL_DETAIL })
        {
            // Both popups are still in the stack, one under the other, so they are looked up by
            // name. Calling OnActive again after planting a marker text shows whether the language
            // writes a description or leaves the label alone.
            var c = (DetailController)SceneManager.Stack.Single(s => s.SceneName() == name);
            c.m_ItemDescription!.text = "scene text";
            c.OnActive(null);
        }
        Assert.StartsWith(item, host.Host.Text("ItemDetail/Canvas/Panel/Description/Holder/Text"));
        Assert.Equal("Kimono", host.Host.Text("ItemDetail/Canvas/Panel/ItemName"));
        var medal = host.Host.Text("MedalDetail/Canvas/Panel/Description/Holder/Text");
        // The expected item text also tells the language: the Vietnamese one starts with "Kimono",
        // the English one with "A kimono". The medal's text is the login bonus sentence with that
        // language's description of day 1 filled in.
        var expected = item == "scene text" ? "scene text"
            : string.Format(Localizes.GetString("LOGIN_BONUS_DESCRIPTION"), item.StartsWith("Kimono") ? DailyLogins.Get(1)!.description_vietnamese : DailyLogins.Get(1)!.description_english);
        Assert.Equal(expected, medal);
        Assert.Equal("x3 exp", host.Host.Text("MedalDetail/Canvas/Panel/ItemName"));
    }

    [Fact]
    public void AMissingPictureShowsTheRestAndSaysWhich()
    {
        using var host = new RewardsHost();
        // Cleared after the host has started, so the entry found below comes from this popup.
        Log.Clear();
        // A record made up here, for which there is no picture. Its name also shows that the title
        // is split at capitals: "PaperCrane" becomes "Paper Crane".
        var record = new CollectionData { item = "PaperCrane", description_english = "A folded crane.", description_vietnamese = "Hạc giấy.", level = 4, unit = 1, stage = 2, stage_display = 2 };
        SceneManager.Popup(SceneNames.ITEM_DETAIL, true, new ItemDetailData(record));
        host.Host.Advance(1);
        // The image is switched off and the name and description are still filled in.
        Assert.False(host.Host.IsActive("ItemDetail/Canvas/Panel/Picture/ItemImage"));
        Assert.Equal("Paper Crane", host.Host.Text("ItemDetail/Canvas/Panel/ItemName"));
        Assert.Equal("Hạc giấy.", host.Host.Text("ItemDetail/Canvas/Panel/Description/Holder/Text"));
        Assert.Contains(Log.Entries, e => e.Message == "Missing PaperCrane");
    }
}

/// <summary>The reward screens on the packaged content: every picture they ask for exists.</summary>
public sealed class PackagedRewardScreensTests
{
    [Theory]
    [InlineData("DailyLogin")]
    [InlineData("Collection")]
    [InlineData("ItemDetail")]
    [InlineData("MedalDetail")]
    public void AScreenFindsEveryPictureItShows(string scene)
    {
        // Cleared before the host starts, so pictures missed while the screen is being built are
        // caught as well.
        Log.Clear();
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = scene, Language = "Vietnamese" });
        host.Advance(2);
        // Without this, a screen that never opened would pass, since it would log no missing
        // picture.
        Assert.Contains(SceneManager.Stack, c => c.SceneName() == scene);
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));
    }
}
