/*
 * Drives the game select screen, the top screen and the tutorial overlays through a headless host.
 * A test taps by scene path or sends a key, advances the clock so that scenes and fades can run,
 * then reads the scene stack, the on-screen text or the calls recorded by the hub's backend. The
 * scene manager, the settings and the running game are reached through statics, so each test
 * starts a host before it touches them and the class disposes that host afterwards. The overlay
 * tests build a canvas and a target by hand instead, and compare positions with numbers worked out
 * from the target's size and place.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Hub;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Courses;

public sealed class CourseMenuTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Start, which is why Dispose uses a conditional call. xUnit makes a
    /// new instance of the class for each test, so a host is not carried from one test to the next.
    /// </summary>
    private HubHost? m_Hub;

    public void Dispose() => m_Hub?.Dispose();

    /// <summary>
    /// Stores the host it creates so that Dispose can reach it. Call it once per test, because the
    /// field remembers only the last host.
    /// </summary>
    private HubHost Start(ISpeechReadiness? speech = null) => m_Hub = new HubHost(speech: speech);

    /// <summary>
    /// Answers only the readiness question; the remaining members of the interface, if a caller
    /// needs them, come from its default implementations.
    /// </summary>
    private sealed class NoSocial : IHubBackend
    {
        public bool IsSocialReady => false;
    }

    /// <summary>
    /// Escape means two things here: on the game select screen it asks, and on the question it
    /// answers no. The quit flag is checked after each press, since only the Yes button may set it.
    /// </summary>
    [Fact]
    public void EscAsksBeforeQuittingAndAnotherEscStays()
    {
        var host = Start().Host;
        host.Key("Escape");
        host.Advance(1);
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        Assert.Equal(Localizes.GetString("APP_QUIT_CONFIRM_TEXT"), host.Text("Popup/Canvas/Panel/Text"));
        Assert.False(Runtime.Current.QuitRequested);

        // The popup is now on top and receives the key, so this press closes the question and
        // leaves the game select screen as it was.
        host.Key("Escape");
        host.Advance(1);
        Assert.Equal(SceneNames.GAME_SELECT, SceneManager.Top()!.SceneName());
        Assert.False(Runtime.Current.QuitRequested);

        // Asking again after a refusal shows that the first answer is not remembered.
        host.Key("Escape");
        host.Advance(1);
        host.Tap("Popup/Canvas/Panel/YesButton");
        Assert.True(Runtime.Current.QuitRequested);
    }

    /// <summary>
    /// The cancel button ends the login as a failure, yet the course buttons must still appear, or
    /// a player who changes their mind would be stuck at the login. The last check makes sure that
    /// no shield is left active once the dialog has gone.
    /// </summary>
    [Fact]
    public void CancellingTheSocialDialogIsAFailedLoginThatStillLeadsToTheCourses()
    {
        var hub = Start();
        var host = hub.Host;
        host.Tap("GameSelect/Canvas/LoginGroup/LoginFacebookButton");
        host.Advance(1);
        Assert.Equal(SceneNames.CONNECT_FB, SceneManager.Top()!.SceneName());
        host.Tap("ConnectFb/Canvas/Panel/CancelButton");
        host.Advance(1);
        Assert.False(SceneManager.ContainScene(SceneNames.CONNECT_FB));
        Assert.True(host.IsActive("GameSelect/Canvas/SelectGameGroup"));
        Assert.False(SceneManager.ActiveShield());
    }

    /// <summary>
    /// Follows one login through its stages: empty fields, a rejected sign-up, an accepted sign-in,
    /// then the backend's own authentication. The dialog closes on the accepted sign-in, but the
    /// courses open only when the authentication listener is called.
    /// </summary>
    [Fact]
    public void ASignInThatSucceedsHandsOverToTheBackendWhoseAnswerOpensTheCourses()
    {
        var hub = Start();
        var host = hub.Host;
        host.Tap("GameSelect/Canvas/LoginGroup/LoginFacebookButton");
        host.Advance(1);
        // Both fields are still empty, so the dialog replies with its own message and the backend
        // must not see a sign-in call.
        host.Tap("ConnectFb/Canvas/Panel/SignInButton");
        Assert.Equal("Please enter a name and a password.", host.Text("ConnectFb/Canvas/Panel/Message"));
        Assert.DoesNotContain(hub.Backend.Calls, c => c.StartsWith("SignIn"));

        // The rejected attempt leaves the dialog open, so its controller is still on top of the
        // stack. The mask shows one bullet per character: six for the six letters typed below.
        var c = (ConnectFbController)SceneManager.Top()!;
        c.m_NameField!.text = "hana";
        c.m_PasswordField!.text = "secret";
        Assert.Equal("••••••", c.m_PasswordMask!.text);
        host.Tap("ConnectFb/Canvas/Panel/SignUpButton");
        Assert.Contains("SignUp hana", hub.Backend.Calls);
        Assert.False(c.m_SignInButton!.interactable);

        // PendingSignIn is the callback the backend recorder keeps from the request. Calling it by
        // hand plays the reply, which lets the test look at the disabled button while the request
        // is pending and choose how it ends.
        hub.Backend.PendingSignIn!(false, "");
        Assert.Equal("Could not sign in. Please try again.", host.Text("ConnectFb/Canvas/Panel/Message"));
        Assert.True(c.m_SignInButton.interactable);

        host.Tap("ConnectFb/Canvas/Panel/SignInButton");
        hub.Backend.PendingSignIn!(true, "");
        host.Advance(1);
        Assert.False(SceneManager.ContainScene(SceneNames.CONNECT_FB));
        Assert.Contains("FbAuthenticate", hub.Backend.Calls);
        // a login alone changes nothing; the backend's authentication decides
        Assert.False(host.IsActive("GameSelect/Canvas/SelectGameGroup"));
        // Single throws unless exactly one listener is registered, so this line also guards
        // against the screen subscribing twice or not at all.
        hub.Backend.Listeners.Single().OnFbAuthenticationSuccess();
        host.Advance(1);
        Assert.True(host.IsActive("GameSelect/Canvas/SelectGameGroup"));
        // not signed in with the social network (this backend says so): the friends badge invites
        Assert.True(host.IsActive("GameSelect/Canvas/SelectGameGroup/FriendsButton/FriendNotice"));
    }

    /// <summary>
    /// A backend that reports the social network as not ready must lead to an explanation in a
    /// popup. It is registered after the hub has started, so the test passes only if the login sees
    /// the later registration.
    /// </summary>
    [Fact]
    public void WithoutTheSocialClientTheLoginExplainsItself()
    {
        var hub = Start();
        hub.Host.Runtime.Register<IHubBackend>(new NoSocial());
        hub.Host.Tap("GameSelect/Canvas/LoginGroup/LoginFacebookButton");
        hub.Host.Advance(1);
        Assert.Equal("An internet connection is needed to log in to the Mipon social network.", hub.Host.Text("Popup/Canvas/Panel/Text"));
    }

    /// <summary>
    /// The kanji choice belongs to no single course, so going there has to clear whatever course
    /// prefix was in force.
    /// </summary>
    [Fact]
    public void TheKanjiButtonOffersTheKanjiCoursesWithoutAPrefix()
    {
        var hub = Start();
        // A prefix is set beforehand so that the empty one at the end proves it was cleared, and
        // was not simply empty all along.
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        hub.Host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        hub.Host.Advance(1);
        hub.Host.Tap("GameSelect/Canvas/SelectGameGroup/KanjiGamesButton");
        hub.Host.Advance(1.5);
        Assert.Equal(SceneNames.KANJI_SELECT, SceneManager.Top()!.SceneName());
        Assert.Equal("", SceneManager.ScenePrefix);
    }

    /// <summary>
    /// A screen that is not built yet shows itself in two ways: a log entry naming the scene that
    /// was asked for, and a popup for the player. The log is what proves that the button asked for
    /// the right scene, as the popup text names none.
    /// </summary>
    [Theory]
    [InlineData("LinkAccountButton", SceneNames.SETTINGS)]
    public void CourseButtonsOpenTheirScreensByName(string button, string scene)
    {
        var hub = Start();
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        // Emptied before the taps, so a matching entry below can only come from this test.
        Log.Clear();
        hub.Host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        hub.Host.Advance(1);
        hub.Host.Tap("GameSelect/Canvas/SelectGameGroup/" + button);
        hub.Host.Advance(1.5);
        // The second argument prints the whole log when the entry is missing, which shows what was
        // requested instead.
        Assert.True(Log.Entries.Any(e => e.Message.Contains(scene + " is not built")), string.Join("\n", Log.Entries.Select(e => e.Message)));
        if (button != "LinkAccountButton") Assert.Equal("", SceneManager.ScenePrefix);
        Assert.Equal(ComingSoon, hub.Host.Text("Popup/Canvas/Panel/Text"));
    }

    /// <summary>
    /// Unlike a button whose screen is still to come, this one must arrive at a real scene. The
    /// prefix is cleared on the way, and the number on the first disc shows that the list was
    /// filled and not just opened.
    /// </summary>
    [Fact]
    public void TheConversationButtonOpensItsStageList()
    {
        var hub = Start();
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        hub.Host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        hub.Host.Advance(1);
        hub.Host.Tap("GameSelect/Canvas/SelectGameGroup/KaiwaButton");
        hub.Host.Advance(1.5);
        Assert.Equal(SceneNames.KAIWA_SELECT, SceneManager.CurrentSceneName);
        Assert.Equal("", SceneManager.ScenePrefix);
        Assert.Equal("1", hub.Host.Text("KaiwaSelect/Canvas/List/Content/Stage1/Disc/Number"));
    }

    private const string ComingSoon = "This part is coming soon.\nStay tuned!";

    /// <summary>
    /// The number in the button's name has to reach the board twice: as its level, 5, and in its
    /// title, N5. The tutorial is marked as done first so that the top screen opens without it.
    /// </summary>
    [Fact]
    public void ARankingButtonOpensItsLevelsBoard()
    {
        var hub = Start();
        Static.DoneTopTutorial();
        hub.Scene(SceneNames.TOP);
        hub.Host.Tap("Top/Canvas/Ranking5");
        hub.Host.Advance(1);
        var board = Assert.IsType<Mipon.Game.Leaderboards.LeaderBoardController>(SceneManager.Top());
        Assert.Equal(5, board.Level);
        Assert.Equal("LEADERBOARD N5", hub.Host.Text("LeaderBoard/Canvas/Panel/Title"));
    }

    /// <summary>Speech engine states: installed, version code, Japanese voice ready.</summary>
    private sealed class Speech : ISpeechReadiness
    {
        /// <summary>
        /// The defaults describe an engine that needs nothing: installed, with the highest possible
        /// version and a ready voice. A test changes just the part it is about.
        /// </summary>
        public bool Installed = true;
        public long Version = long.MaxValue;
        public bool LanguageReady = true;
        /// <summary>
        /// Counts the calls to Initialize, whatever their argument, so a test can tell whether a
        /// visit tried to set up the voice.
        /// </summary>
        public int Initialized;
        public bool IsEngineInstalled => Installed;
        public long EngineVersionCode => Version;
        public bool IsLanguageReady => LanguageReady;
        public void Initialize(bool showWarnings) => Initialized++;
    }

    /// <summary>
    /// A missing engine gets a request to install and an old one a request to update. The question
    /// comes on the first visit only, and the voice is not set up in either case, since there is no
    /// suitable engine to do it with.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, "Please install")]
    [InlineData(true, 210302119L, "update")]
    public void AMissingOrOldSpeechEngineIsPointedOutOnceAfterTheTutorial(bool installed, long version, string fragment)
    {
        // The voice is left unready on purpose: with a ready one, the zero count of Initialize at
        // the end would prove nothing.
        var speech = new Speech { Installed = installed, Version = version, LanguageReady = false };
        var hub = Start(speech);
        Static.DoneTopTutorial();
        hub.Scene(SceneNames.TOP);
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        Assert.Contains(fragment, hub.Host.Text("Popup/Canvas/Panel/Text"), StringComparison.OrdinalIgnoreCase);
        hub.Host.Tap("Popup/Canvas/Panel/YesButton");
        hub.Host.Advance(1);
        Assert.Single(hub.Host.OpenedUrls);
        // The engine is in the same state as before, so the missing popup on this visit shows that
        // the question was remembered as asked.
        hub.Scene(SceneNames.TOP);
        Assert.Equal(SceneNames.TOP, SceneManager.Top()!.SceneName());
        Assert.Equal(0, speech.Initialized);
    }

    /// <summary>
    /// With the voice missing, two visits give two attempts; once it is ready, a third visit leaves
    /// the count at 2. The engine keeps its default version, so no update question gets in the way.
    /// </summary>
    [Fact]
    public void AnUpToDateEngineSetsUpTheVoiceOnEveryVisitUntilItIsReady()
    {
        var speech = new Speech { LanguageReady = false };
        var hub = Start(speech);
        Static.DoneTopTutorial();
        hub.Scene(SceneNames.TOP);
        hub.Scene(SceneNames.TOP);
        Assert.Equal(2, speech.Initialized);
        Assert.Equal(SceneNames.TOP, SceneManager.Top()!.SceneName());
        speech.LanguageReady = true;
        hub.Scene(SceneNames.TOP);
        Assert.Equal(2, speech.Initialized);
    }

    /// <summary>
    /// Assigning isOn is enough to store a switch, both as 0 in PlayerPrefs and in the static
    /// flags. The second visit then shows that the screen reads the stored value back.
    /// </summary>
    [Fact]
    public void TheSwitchesAreStored()
    {
        var hub = Start();
        Static.DoneTopTutorial();
        hub.Scene(SceneNames.TOP);
        var top = (TopController)SceneManager.Top()!;
        top.m_BGMToggleButton!.isOn = false;
        top.m_SFXToggleButton!.isOn = false;
        Assert.Equal((0, 0), (PlayerPrefs.GetInt("BGM"), PlayerPrefs.GetInt("SFX")));
        Assert.False(Static.BGM || Static.SFX);
        hub.Scene(SceneNames.TOP);
        // Fetched from the stack again so that the value comes from the screen just opened; the
        // earlier reference would only show what the test set by hand.
        top = (TopController)SceneManager.Top()!;
        Assert.False(top.m_BGMToggleButton!.isOn);
    }
}

public sealed class TutorialShieldTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A target's position is that of its pivot, so the frame has to add the way from there to the
    /// centre: half minus the pivot, times the size. For a 200 by 80 target with its pivot at (0,
    /// 0) that is (100, 40), and at (1, 1) it is (-100, -40).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 40f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, -100f, -40f)]
    public void TheFrameIsCentredOnTheTargetWhateverItsPivot(float px, float py, float dx, float dy)
    {
        var canvas = UiFactory.Canvas();
        var target = UiFactory.Rect(canvas.transform, "Target").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(50, 60), new Vector2(px, py));
        var shield = TutorialShield.Create(canvas.transform);
        // The new objects go through two frames before the shield reads the target's position and
        // the test compares with it.
        m_Host.Step(2);
        shield.ShowTutorial(target, 85, -36);
        var rt = (RectTransform)shield.transform;
        var expected = new Vector2(target.position.X, target.position.Y) + new Vector2(dx, dy);
        Assert.Equal(expected.X, rt.position.X, 2);
        Assert.Equal(expected.Y, rt.position.Y, 2);
        Assert.Equal(new Vector2(200, 80), rt.sizeDelta);
        // The side bars take the target's height, 80, so that they line up with the opening, and
        // are 2000 wide to cover what lies beside it.
        Assert.All(shield.m_HorizontalShields, s => Assert.Equal(new Vector2(2000, 80), s.sizeDelta));
        Assert.Equal(new Vector2(85, -36), shield.m_Hand!.anchoredPosition);
        Assert.True(shield.IsShowing);
        Assert.Same(shield, TutorialShield.instance);

        // The two modes exclude each other: the transparent shield ends the tutorial's showing
        // state, and showing the tutorial again, even without a target, switches the transparent
        // shield off.
        shield.ShowTransparentShield();
        Assert.False(shield.IsShowing);
        Assert.True(shield.m_TransparentShield!.activeSelf);
        shield.ShowTutorial();
        Assert.False(shield.m_TransparentShield.activeSelf);
    }
}

public sealed class TutorialFrameTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A centred object's local rectangle in the canvas's units.</summary>
    private static Rect InCanvas(RectTransform rt, Rect local) => new(rt.anchoredPosition.X + local.x, rt.anchoredPosition.Y + local.y, local.width, local.height);

    /// <summary>
    /// The control covers x from -244 to -156 and y from 256 to 344. The hand's point lies at
    /// (-115, 264), and the word's box, x from -140 to 20 and y from 210 to 250, is just below it,
    /// so hand and text both have to be arranged around it.
    /// </summary>
    [Fact]
    public void ARoundControlGetsARoundHoleAndTheHandAndTextLeaveTheWordsBesideItClear()
    {
        var canvas = UiFactory.Canvas();
        var round = HubIcons.Button(canvas.transform, "Round", null, null, "≡", null, 88, () => { });
        var target = ((RectTransform)round.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(88, 88), new Vector2(-200, 300));
        // a word just where a hand pointing straight at the control from (85, -36) would lie
        var word = UiFactory.Label(canvas.transform, "Word", "Nhập môn", Skin.BODY, Skin.Text);
        word.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 40), new Vector2(-60, 230));
        var shield = TutorialShield.Create(canvas.transform);
        m_Host.Step(2);
        shield.ShowTutorial(target, 85, -36, "Chạm để mở cài đặt");
        // Half of the control's 88 is 44, the radius of the hole. Same compares references, so it
        // also relies on ShapeSprites handing out one shared sprite for equal radii.
        Assert.Same(ShapeSprites.Hole(44), shield.m_Hole!.sprite);
        // The point stays at the offset asked for, so room for the word must come from how the
        // hand is turned about it and not from moving it away.
        Assert.Equal(new Vector2(85, -36), shield.m_Hand!.anchoredPosition);

        // The hand is placed relative to the control, so the control's centre (-200, 300) is added
        // to bring it into the units in which the word is measured.
        var hand = TutorialLayout.HandBox(new Vector2(-200 + 85, 300 - 36), shield.m_Hand.sizeDelta, shield.m_Hand.pivot, shield.m_Hand.localEulerZ);
        var text = InCanvas(word.rectTransform, word.TextBounds());
        // Only the middle of the hand's box counts against the word: a box 100 wide loses 15 on
        // either side and keeps 70.
        Assert.False(TutorialLayout.Overlaps(Shrunk(hand), text), $"hand {hand} over the word {text}");
        var hint = shield.m_Hint!;
        Assert.True(hint.gameObject.activeSelf);
        // The hint's position is taken as its centre relative to the control, so half its size is
        // subtracted to get the lower left corner that Rect expects.
        var plate = new Rect(-200 + hint.anchoredPosition.X - hint.sizeDelta.X / 2, 300 + hint.anchoredPosition.Y - hint.sizeDelta.Y / 2, hint.sizeDelta.X, hint.sizeDelta.Y);
        Assert.False(TutorialLayout.Overlaps(plate, hand));
        // The control's own box: its centre less half its size, so -200 - 44 and 300 - 44. The 256
        // below is the same lower edge, which the whole plate must stay under.
        Assert.False(TutorialLayout.Overlaps(plate, new Rect(-244, 256, 88, 88)));
        Assert.True(plate.yMax < 256, "an upper control has its text below it");

        // a control that is not round keeps the rounded corners of a button, and no text means no plate
        var card = UiFactory.Button(canvas.transform, "Card", null, ButtonStyle.Primary, new Vector2(200, 80));
        shield.ShowTutorial((RectTransform)card.transform, 85, -36);
        Assert.Same(ShapeSprites.Hole(TutorialShield.CORNER), shield.m_Hole.sprite);
        Assert.False(hint.gameObject.activeSelf);
    }

    /// <summary>The corners of the box around a turned hand are empty.</summary>
    private static Rect Shrunk(Rect r) => new(r.x + r.width * 0.15f, r.y + r.height * 0.15f, r.width * 0.7f, r.height * 0.7f);

    /// <summary>
    /// The preferred side gives way when the plate would not fit there. At y = 580 the target's top
    /// edge is at 624, already past the safe area's 608, so the line goes below although above was
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(300f, true, true)]    // an upper control: below it
    [InlineData(-300f, false, false)] // a lower one: above it
    [InlineData(580f, false, true)]   // no room above the top one: below after all
    public void TheLineOfTextGoesBesideTheTargetAndPastTheHand(float y, bool below, bool expectBelow)
    {
        var safe = Rect.MinMax(-328, -608, 328, 608);
        var target = new Rect(-44, y - 44, 88, 88);
        // The hand hangs down over the target's lower right part, from y - 140 to y - 20. A plate
        // placed below therefore has to clear the hand's lower edge and not just the target's at y
        // - 44.
        var hand = new Rect(0, y - 140, 88, 120);
        var at = TutorialLayout.PlaceHint(target, hand, new Vector2(400, 80), safe, below);
        // The returned point is the plate's centre. With a width of 400 inside a safe area from
        // -328 to 328, that centre can lie only between -128 and 128.
        var plate = new Rect(at.X - 200, at.Y - 40, 400, 80);
        Assert.Equal(expectBelow, at.Y < y);
        Assert.False(TutorialLayout.Overlaps(plate, hand));
        Assert.False(TutorialLayout.Overlaps(plate, target));
        Assert.True(plate.xMin >= safe.xMin && plate.xMax <= safe.xMax);
    }
}

public sealed class TutorialShield2Tests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The hand is chosen by the target's horizontal half and the hint by its vertical half,
    /// independently of each other. An empty text switches off both hints but leaves the hand.
    /// </summary>
    [Theory]
    [InlineData(200f, -300f, "hint", true, true)]    // right half, lower half: left hand, hint above
    [InlineData(-200f, 300f, "hint", false, false)]  // left half, upper half: right hand, hint below
    [InlineData(200f, 300f, "", true, false)]        // no text: no hint at all
    public void TheHandAndTheHintTakeTheSidesThatStayOnScreen(float x, float y, string text, bool leftHand, bool above)
    {
        var canvas = UiFactory.Canvas();
        var target = UiFactory.Rect(canvas.transform, "Target").Place(new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(x, y));
        var shield = TutorialShield2.Create(canvas.transform);
        m_Host.Step(2);
        shield.ShowTutorial(target, text);
        m_Host.Step(1);
        Assert.Same(shield, TutorialShield2.instance);
        Assert.Equal(leftHand, shield.m_LeftHand!.activeSelf);
        Assert.Equal(!leftHand, shield.m_RightHand!.activeSelf);
        Assert.Equal(text.Length > 0 && above, shield.m_AboveText!.activeSelf);
        Assert.Equal(text.Length > 0 && !above, shield.m_BelowText!.activeSelf);
        if (text.Length > 0) Assert.Equal(text, shield.m_Texts[0]!.text);

        // it fades in over a second and follows a moving target
        Assert.True(shield.m_CanvasGroup!.alpha < 0.2f);
        // Only x is mirrored, so the other hand must take over while the target stays in its
        // vertical half. The 1.1 seconds that follow cover the whole fade as well as the move.
        target.anchoredPosition = new Vector2(-x, y);
        m_Host.Advance(1.1);
        Assert.Equal(1f, shield.m_CanvasGroup.alpha, 2);
        Assert.Equal(-x, ((RectTransform)shield.transform).anchoredPosition.X, 1);
        Assert.Equal(!leftHand, shield.m_LeftHand.activeSelf);

        // The target is dropped here so that the shield stops following it, and the container with
        // hand and hints is hidden.
        shield.ShowTransparentShield();
        Assert.Null(shield.m_Target);
        Assert.True(shield.m_TransparentShield!.activeSelf);
        Assert.False(shield.m_Container!.activeSelf);
    }
}
