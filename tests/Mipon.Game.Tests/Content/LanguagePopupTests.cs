/*
 * Checks the language popup and the text, picture and rich label lookups that follow the chosen
 * language. The popup tests run the full game headless: Start opens the popup, taps go through
 * object paths, and the outcome is read from labels, toggles and PlayerPrefs. LocalizesTests uses
 * the lighter StateHost and sets the language directly. A named language wins over the device;
 * only Unknown asks the device, where Japanese and Vietnamese read Vietnamese and the other tested
 * locales read English.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Content;

public sealed class LanguagePopupTests : IDisposable
{
    /// <summary>
    /// Created by each test through Start, because the language and device settings have to be
    /// fixed before the game boots.
    /// </summary>
    private HeadlessHost? m_Host;

    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// A null language starts the game with none chosen, so the device language decides.
    /// </summary>
    private HeadlessHost Start(string? language, string device = "en-US")
    {
        m_Host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = SceneNames.LANGUAGE, Language = language, DeviceLanguage = device });
        Assert.True(m_Host.WaitFor(() => SceneManager.Top()?.SceneName() == SceneNames.LANGUAGE));
        // Gives the popup a second of game time after it reaches the top, before a test taps it.
        m_Host.Advance(1);
        return m_Host;
    }

    private static bool IsOn(string language) => ObjectPaths.Find("Language/Canvas/Panel/" + language).GetComponent<Toggle>()!.isOn;

    [Fact]
    public void ChoosingEnglishSwitchesTheTextsOfTheNextScreens()
    {
        var host = Start("Vietnamese");
        Assert.Equal("Ngôn ngữ", host.Text("Language/Canvas/Panel/Title"));
        Assert.True(IsOn("Vietnamese"));

        host.Tap("Language/Canvas/Panel/English");
        Assert.True(IsOn("English"));
        // The two switches exclude each other: turning English on has to turn Vietnamese off
        // without a second tap.
        Assert.False(IsOn("Vietnamese"));
        host.Tap("Language/Canvas/Panel/OkButton");
        host.Advance(1);
        Assert.False(SceneManager.ContainScene(SceneNames.LANGUAGE));
        Assert.Equal("English", PlayerPrefs.GetString("KEY_LANGUAGE"));

        // Opened only after the choice, since the test expects the new language in screens built
        // from then on.
        host.Open(SceneNames.POPUP);
        Assert.Equal("Version 1.2.0 is available!\nWould you like to update now?", host.Text("Popup/Canvas/Panel/Text"));
        Assert.Equal("No", host.Text("Popup/Canvas/Panel/NoButton/Face/Label"));
    }

    [Fact]
    public void TheBackKeyDoesNotLeaveIt()
    {
        var host = Start("English");
        Assert.True(IsOn("English"));
        // Escape stands for the back key. The popup has to stay on top, so the player leaves it
        // through the OK button.
        host.Key("Escape");
        host.Advance(1);
        Assert.Equal(SceneNames.LANGUAGE, SceneManager.Top()!.SceneName());
    }

    /// <summary>
    /// Minimal hub screen that counts how often the popup hands over to the hub tutorial.
    /// </summary>
    public sealed class HubController : Controller, IHubTutorial
    {
        /// <summary>
        /// Static because the scene loader creates the controller and the test holds no instance.
        /// It outlives a single case, so each case resets it.
        /// </summary>
        public static int Steps;
        public override string SceneName() => "HubBase";
        public void DifficultyButtonTutorial() => Steps++;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void UntilTheHubTutorialIsDoneOkHandsOnToTheHub(int tutorialDone, int steps)
    {
        var host = Start(null, "ja-JP");
        Assert.Equal("Ngôn ngữ", host.Text("Language/Canvas/Panel/Title"));   // a Japanese device reads Vietnamese
        // With 0 stored the tutorial is still open and OK must call the hub once; with 1 it must
        // not call it at all.
        PlayerPrefs.SetInt("KEY_TOP_TUTORIAL", tutorialDone);
        // The hub has to be registered under its name before SceneManager.Scene asks for it.
        SceneLoader.Register("HubBase", _ => UiFactory.Screen<HubController>(out GameObject _));
        HubController.Steps = 0;
        SceneManager.Scene("HubBase", true, null);
        host.Advance(1.5);
        // Opened again on top of the hub, because the popup hands on to the screen beneath it; the
        // popup from Start had no hub there.
        SceneManager.Popup(SceneNames.LANGUAGE, true, null);
        host.Advance(1);
        host.Tap("Language/Canvas/Panel/OkButton");
        host.Advance(1);
        Assert.Equal(steps, HubController.Steps);
        Assert.Equal("Vietnamese", Localizes.GetLanguage());   // the first switch was on
    }
}

public sealed class LocalizesTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData("Vietnamese", "en-US", "Không")]
    [InlineData("English", "vi-VN", "No")]
    [InlineData("Unknown", "ja-JP", "Không")]
    [InlineData("Unknown", "vi-VN", "Không")]
    [InlineData("Unknown", "en-US", "No")]
    [InlineData("Klingon", "vi-VN", "")]
    public void TheLanguageChoosesTheText(string language, string device, string text)
    {
        m_Host.Runtime.Host.DeviceLanguage = device;
        Localizes.SetLanguage(language);
        Assert.Equal(text, Localizes.GetString("BUTTON_NO"));
    }

    [Fact]
    public void BackslashNBecomesALineBreakAndAMissingIdIsEmpty()
    {
        // The table stores the break as a backslash and an n; once converted, the text splits into
        // exactly two lines. The language is passed in, so the saved choice plays no part.
        Assert.Equal(2, Localizes.GetString("FORCE_UPDATE", "English").Split('\n').Length);
        Assert.Equal("", Localizes.GetString("NO_SUCH_TEXT"));
    }

    [Theory]
    [InlineData("Vietnamese", "en-US", "vi", 40)]
    [InlineData("Unknown", "ja-JP", "vi", 40)]
    [InlineData("English", "vi-VN", "en", 64)]
    [InlineData("Unknown", "de-DE", "en", 64)]
    [InlineData("Klingon", "vi-VN", "old", 8)]
    public void PicturesFollowTheLanguageAtTheirOwnSize(string language, string device, string shown, float width)
    {
        m_Host.Runtime.Host.DeviceLanguage = device;
        Localizes.SetLanguage(language);
        var go = new GameObject("Picture", true);
        // Inactive until both sprites are assigned, because the component picks its picture when
        // the object is activated.
        go.SetActive(false);
        var image = go.AddComponent<Mipon.Engine.UI.Image>();
        image.sprite = Sprite.Create(new Texture2D(8, 8, "old"), name: "old");
        var localized = go.AddComponent<LocalizedImage>();
        localized.m_VietnameseSprite = Sprite.Create(new Texture2D(40, 20, "vi"), name: "vi");
        localized.m_EnglishSprite = Sprite.Create(new Texture2D(64, 20, "en"), name: "en");
        go.SetActive(true);
        Assert.Equal(shown, image.sprite!.name);
        // The rectangle takes the width of the picture shown, 40 or 64, so a longer caption is not
        // squeezed into the other language's size.
        Assert.Equal(width, image.rectTransform.sizeDelta.X);
    }

    [Fact]
    public void RichTextsTakeTheirParameter()
    {
        var go = new GameObject("Rich", true);
        // The id and parameter must be in place before activation, which is when the label is
        // filled.
        go.SetActive(false);
        var label = go.AddComponent<RichLabel>();
        var rich = go.AddComponent<LocalizedRichText>();
        rich.id = "SENT_REQUEST_SUCCESS";
        rich.hasParam = true;
        rich.param = 3;
        go.SetActive(true);
        Assert.Equal("Invitation sent to 3 friends!", label.text);
    }

    [Fact]
    public void EveryTextHasBothLanguagesAndSaneFormats()
    {
        var ids = new HashSet<string>();
        foreach (var row in Localizes.datas)
        {
            // Add returns false for an id already seen, so a duplicate row fails here with its id.
            Assert.True(ids.Add(row.id), "twice: " + row.id);
            Assert.False(string.IsNullOrWhiteSpace(row.vietnamese), row.id);
            Assert.False(string.IsNullOrWhiteSpace(row.english), row.id);
            // both variants take the same arguments
            Assert.Equal(Placeholders(row.vietnamese), Placeholders(row.english));
        }
        foreach (var id in new[] { "MIPON_HEALTHY_DECO_TEXT", "MIPON_ZOMBIE_DECO_TEXT", "VICTORY_BOSS_TEXT", "MIPON_NOTI_4", "SHARE_TEXT", "LANGUAGE_TITLE" })
            Assert.Contains(id, ids);
    }

    /// <summary>
    /// Reduces a text to its distinct placeholders in sorted order, so "{1} of {0}, {0}" becomes
    /// "{0},{1}". Translations may reorder or repeat an argument but not add or drop one. Only a
    /// single digit between braces is matched.
    /// </summary>
    private static string Placeholders(string s) =>
        string.Join(",", System.Text.RegularExpressions.Regex.Matches(s, @"\{\d\}").Select(m => m.Value).Distinct().OrderBy(x => x));
}
