/*
 * Follows a screenshot from the share button of the item popup to the saved file, the popup that
 * shows it and the share sheet that receives it. The first test taps through the whole capture
 * with a made-up frame, while the others open the screenshot popup directly, with and without an
 * IShareSheet service. RecordingShareSheet takes the place of the platform's sheet: it keeps the
 * arguments for the asserts and returns a chosen outcome. Each test starts its own RewardsHost,
 * and the sign-in id and the tapped flag are read and set through the static User and Static.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.State;
using Mipon.Game.Tests.Rewards;
using Mipon.Game.Ui;
using Mipon.Platform.Sharing;

namespace Mipon.Game.Tests.Sharing;

public sealed class ScreenshotTests
{
    /// <summary>A share sheet that writes down what it was handed and answers as told.</summary>
    private sealed class RecordingShareSheet : IShareSheet
    {
        public ShareOutcome Outcome = new("/tmp/pics/Mipon-1.jpg", true, "");
        public readonly List<(string text, string image, string link, string subject)> Shared = new();

        /// <summary>
        /// The task is already complete when it is returned, so the popup can show the outcome
        /// within the few steps the test runs.
        /// </summary>
        public Task<ShareOutcome> ShareAsync(string text, string imagePath, string link, string subject)
        {
            Shared.Add((text, imagePath, link, subject));
            return Task.FromResult(Outcome);
        }
    }

    /// <summary>
    /// Makes a PNG of one colour, so that a single pixel is enough to tell which frame was saved.
    /// </summary>
    private static byte[] Frame(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, color);
        return t.EncodeToPNG();
    }

    [Fact]
    public void ASignedInPlayerCapturesTheGameAreaIntoTheScreenshotPopup()
    {
        using var h = new RewardsHost(language: "English", device: "en-US");
        var frame = Frame(72, 128, Color.Hex("#3DB6FF"));
        // The lambda reads the variable, not a copy of the picture: giving frame a new value
        // further down changes what the next capture returns.
        h.Host.Runtime.Host.CaptureFrame = () => frame;
        var share = "ItemDetail/Canvas/Panel/ShareButton";

        h.Popup(SceneNames.ITEM_DETAIL, null);
        Assert.False(h.Host.IsActive(share));
        User.FbId = "fb-7";
        // Plays the end of a sign-in: the id is set first, then the button's own handler runs, and
        // a step passes before its visibility is read.
        h.Find<ShareButton>("ItemDetail").OnFbAuthenticationSuccess();
        h.Host.Step();
        Assert.True(h.Host.IsActive(share));

        h.Host.Tap(share);
        h.Host.Advance(0.5);
        Assert.Equal(SceneNames.SCREENSHOT, h.TopName);
        var file = Path.Combine(h.Host.Runtime.Host.DataDir, ShareButton.SCREENSHOT_FILE);
        var saved = Texture2D.FromImage(File.ReadAllBytes(file));
        Assert.Equal((72, 128), (saved.width, saved.height));
        var image = h.Find<ScreenshotController>("Screenshot").m_Image!;
        Assert.Equal(636f, image.rectTransform.sizeDelta.Y);
        // The height is fixed at 636 and the width keeps the frame's proportions: 636 * 72 / 128 =
        // 357.75.
        Assert.Equal(636f * 72 / 128, image.rectTransform.sizeDelta.X, 3);

        // a second share replaces the picture
        SceneManager.Close(false);
        h.Host.Advance(0.5);
        frame = Frame(72, 128, Color.Hex("#FF5A5F"));
        h.Host.Tap(share);
        h.Host.Advance(0.5);
        Assert.Equal(SceneNames.SCREENSHOT, h.TopName);
        var again = Texture2D.FromImage(File.ReadAllBytes(file));
        // Red is 1.0 in the second frame (FF) and about 0.24 in the first (3D), so a value above
        // 0.8 proves the file was overwritten.
        Assert.True(again.GetPixel(36, 64).r > 0.8f);
        Assert.Single(Directory.GetFiles(h.Host.Runtime.Host.DataDir, "*.jpg"));
    }

    [Theory]
    [InlineData(true, true, "SHARE_SAVED_COPIED")]
    [InlineData(true, false, "SHARE_SAVED")]
    [InlineData(false, false, "SHARE_FAILED")]
    public void SharingHandsOverThePictureWithTheTextAndLinkOfTheSettings(bool saved, bool copied, string statusId)
    {
        // A failed share has no saved path and so no copied case of its own, which is why the
        // theory has three rows and not four.
        var sheet = new RecordingShareSheet
        {
            Outcome = saved ? new ShareOutcome("/tmp/pics/Mipon-1.jpg", copied, copied ? "" : "no clipboard") : ShareOutcome.Failed("disk full"),
        };
        using var h = new RewardsHost(language: "English", device: "en-US", configure: o =>
        {
            o.Services.Add<IShareSheet>(sheet);
            o.Settings["ShareStorePageIos"] = "https://ios.example/mipon";
            o.Settings["ShareStorePageAndroid"] = "https://android.example/mipon";
            o.Settings["ShareWebPage"] = "https://web.example/mipon";
        });
        h.Host.Open(SceneNames.SCREENSHOT);
        Assert.False(Static.ShareButtonTapped);
        Assert.False(h.Host.IsActive("Screenshot/Canvas/Panel/OpenFolderButton"));

        h.Host.Key("Enter");
        h.Host.Step(2);
        Assert.True(Static.ShareButtonTapped);
        var text = string.Format(Localizes.GetString("SHARE_TEXT"), "https://ios.example/mipon", "https://android.example/mipon");
        var (sharedText, image, link, subject) = Assert.Single(sheet.Shared);
        Assert.Equal((text, "https://web.example/mipon", ""), (sharedText, link, subject));
        // The popup was opened without a capture, yet the path is the fixed file in the data
        // folder, the same one the share button writes.
        Assert.Equal(Path.Combine(h.Host.Runtime.Host.DataDir, ShareButton.SCREENSHOT_FILE), image);

        var status = h.Host.Text("Screenshot/Canvas/Panel/Status");
        var said = Localizes.GetString(statusId);
        // Where the message has a place for it, only the file name is filled in, not the whole
        // path.
        Assert.StartsWith(said.Contains("{0}") ? string.Format(said, "Mipon-1.jpg") : said, status);
        // The shared text is repeated in the status only when the picture was saved.
        Assert.Equal(saved, status.Contains(text));
        Assert.Equal(saved, h.Host.IsActive("Screenshot/Canvas/Panel/OpenFolderButton"));
        // After a failure the folder button is hidden, so there is nothing left to tap.
        if (!saved) return;
        h.Host.Tap("Screenshot/Canvas/Panel/OpenFolderButton");
        Assert.Equal("file:///tmp/pics", h.Host.OpenedUrls[^1]);
    }

    [Fact]
    public void WithoutAShareSheetThePopupSaysSoAndEscCloses()
    {
        using var h = new RewardsHost(language: "English", device: "en-US");
        h.Host.Open(SceneNames.SCREENSHOT);
        h.Host.Tap("Screenshot/Canvas/Panel/ShareButton");
        Assert.Equal(Localizes.GetString("SHARE_UNAVAILABLE"), h.Host.Text("Screenshot/Canvas/Panel/Status"));
        // Taken before Escape, because the controller can no longer be looked up once its popup
        // has closed.
        var sprite = h.Find<ScreenshotController>("Screenshot").m_Data!.sprite!;
        h.Host.Key("Escape");
        h.Host.Advance(0.5);
        Assert.NotEqual(SceneNames.SCREENSHOT, h.TopName);
        // the captured picture goes with the popup
        Assert.True(sprite.IsDestroyed);
    }
}
