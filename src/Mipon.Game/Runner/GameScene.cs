/*
 * Builds the object tree of the run scene in code and plugs its pieces into the controller's
 * fields. Build<T> makes the world first: camera, backgrounds, ground, spawn templates, triggers
 * and runner. It then calls BuildCanvas, which needs the finished runner because it also fills in
 * the runner's floating texts. Small helpers each build one widget and return the component that
 * the caller stores. World positions are in units and canvas positions in pixels, so a change on
 * one side may need a matching one on the other. The type parameter lets a controller derived from
 * GameController reuse the whole layout.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>
/// Layout of "Game": its own world camera over day and night backgrounds, the ground, the runner, the scrolling
/// layer, the kill zone; on the canvas the mascot panel, progress, points, the question label over the world and
/// the answer buttons (or the jump button) in the bottom 30 %, clear of the obstacles.
/// World units are 100 reference pixels, the camera centred at the origin.
/// </summary>
public static class GameScene
{
    public const float GROUND_Y = RunnerPrefabs.GROUND_Y;
    /// <summary>
    /// Left of centre, which gives the player time to react: an object spawned at the controller's
    /// default x of 6 starts 7.8 units away.
    /// </summary>
    public const float CLOWN_X = -1.8f;

    /// <summary>An answer button, and where its meaning may go on the face (left, bottom, right, top).</summary>
    public static readonly Vector2 ANSWER_SIZE = new(320, 152);
    /// <summary>
    /// Leaves 256 by 94 pixels of the 320 by 152 face for the text: 320 - 32 - 32 across and 152 -
    /// 24 - 34 down.
    /// </summary>
    public static readonly Vector4 ANSWER_PADDING = new(32, 24, 32, 34);

    public static void Build(Scene scene) => Build<GameController>();

    public static T Build<T>() where T : GameController, new()
    {
        // Has to run first, because the ground below looks its layer up by name.
        RunnerTags.DefineLayers();
        var controller = UiFactory.Screen<T>(out var root);
        Music.Create(root.transform, "music/bgm_runner");
        var world = new GameObject("World");

        var camGo = GameObject.Create("GameCamera", world.transform);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Skin.SkyTop;
        // Clears bit 5 of the mask, so this camera draws every layer except number 5.
        cam.cullingMask = ~(1 << 5);
        camGo.AddComponent<RunnerCamera>().m_Camera = cam;

        // Day is index 0 and night index 1; OnActive relies on that order when it switches the
        // first one off.
        controller.m_Backgrounds = new Background?[] { RunnerPrefabs.Background(world.transform, "BackgroundDay", "bg", "day"), RunnerPrefabs.Background(world.transform, "BackgroundNight", "bg", "night") };
        // the second place's backgrounds only for a player who owns that theme: their pictures are a big load
        if (Static.HasTheme2())
            controller.m_BackgroundsPremium = new Background?[] { RunnerPrefabs.Background(world.transform, "BackgroundDay2", "bg2", "day"), RunnerPrefabs.Background(world.transform, "BackgroundNight2", "bg2", "night") };

        var ground = GameObject.Create("Ground", world.transform);
        ground.layer = LayerMask.NameToLayer(RunnerTags.GROUND);
        // The collider is 2 units high and centred 1 below GROUND_Y, so its upper face lies
        // exactly at GROUND_Y. Changing the height means changing this offset too.
        ground.transform.position = new Vector3(0, GROUND_Y - 1f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(40f, 2f);

        var fade = GameObject.Create("BgFade", world.transform);
        var fadeRenderer = fade.AddComponent<SpriteRenderer>();
        // Both ends have the same colour, so the gradient is a plain fill. The alpha of 0 set next
        // keeps it invisible until something raises it through m_BgFade.
        fadeRenderer.sprite = ShapeSprites.VerticalGradient(Skin.NightTop, Skin.NightTop);
        fadeRenderer.color = Color.white.WithAlpha(0);
        // Above the sprites with a lower order, so the fade covers them when it becomes visible.
        fadeRenderer.sortingOrder = 50;
        fade.transform.localScale = new Vector3(2000f, 2000f, 1f);
        controller.m_BgFade = fadeRenderer;

        var mover = GameObject.Create("Mover", world.transform);
        mover.transform.position = new Vector3(0, RunnerPrefabs.MOVER_Y, 0);
        mover.AddComponent<Mover>();

        var patterns = GameObject.Create("CoinPatterns", world.transform).AddComponent<CoinPatterns>();
        patterns.m_CoinPattern = RunnerPrefabs.CoinPatternTemplates();
        // These are factories, not objects: nothing is created until the controller's Spawn calls
        // one, and each call gives it an object to place.
        controller.m_QuestionObstacles = new Func<GameObject>[] { RunnerPrefabs.Brick, RunnerPrefabs.Bird };
        // NextEnemy picks by position: the lamp at index 2 on m_Day 1, one of the two kasa
        // otherwise. Reordering this array changes which monster appears when.
        controller.m_Monsters = new Func<GameObject>[] { RunnerPrefabs.KasaBlue, RunnerPrefabs.KasaRed, RunnerPrefabs.LampRed };
        // A lambda, because the item's name has to be read at spawn time; OnActive sets m_GameData
        // after this layout is built.
        controller.m_ItemCollects = new Func<GameObject>[] { () => RunnerPrefabs.ItemCollect(controller.m_GameData.item) };
        controller.m_Gems = new Func<GameObject>[] { RunnerPrefabs.Gem };

        var killer = GameObject.Create("Killer", world.transform);
        // With the collider's width of 1, the zone covers x from -7 to -6, at the opposite end
        // from the spawn point at 6. Its height of 40 catches objects at whatever height they
        // travel.
        killer.transform.position = new Vector3(-6.5f, 0, 0);
        killer.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var kc = killer.AddComponent<BoxCollider2D>();
        kc.size = new Vector2(1f, 40f);
        // A trigger reports overlaps without blocking, and the kinematic body is not moved by
        // gravity, so the zone stays where it is.
        kc.isTrigger = true;
        killer.AddComponent<Killer>();

        var coinTarget = GameObject.Create("CoinTarget", world.transform);
        // World units, not canvas pixels: at 100 pixels a unit, this lies 120 pixels left of the
        // centre and 550 above it.
        coinTarget.transform.position = new Vector3(-1.2f, 5.5f, 0);
        coinTarget.AddComponent<CoinTarget>();
        var gemTarget = GameObject.Create("GemTarget", world.transform);
        gemTarget.transform.position = new Vector3(2.6f, 5.1f, 0);
        gemTarget.AddComponent<GemTarget>();

        // Starts 0.02 above the ground's surface, so the runner does not begin inside the
        // collider.
        var clown = RunnerPrefabs.Clown(world.transform, new Vector3(CLOWN_X, GROUND_Y + 0.02f, 0));
        clown.m_GameController = controller;
        controller.m_Clown = clown;

        var magnet = GameObject.Create("ClownMagnet", world.transform);
        // Copies the runner's starting position. The magnet is a sibling, not a child, so it does
        // not inherit the runner's movement through its transform.
        magnet.transform.position = clown.transform.position;
        magnet.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var mc = magnet.AddComponent<CircleCollider2D>();
        // Reaches 3.2 units around the starting point, from x = -5.0 to x = 1.4.
        mc.radius = 3.2f;
        mc.isTrigger = true;
        magnet.AddComponent<ClownMagnet>().m_Clown = clown;

        BuildCanvas(root, controller, clown);
        return controller;
    }

    private static void BuildCanvas(GameObject root, GameController controller, Clown clown)
    {
        var status = MiponWidgets.Status(root.transform);
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(-36, -16), new Vector2(0.5f, 1));

        var pause = UiFactory.Button(root.transform, "PauseButton", null, ButtonStyle.Light, new Vector2(56, 56), controller.OnPauseButtonTap, "II");
        ((RectTransform)pause.transform).Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-12, -20), new Vector2(1, 1));

        var info = UiFactory.RoundedImage(root.transform, "Info", Color.white.WithAlpha(0.82f), 24);
        // Uses the same -36 shift as the mascot panel above it, so the two line up and leave the
        // right side to the pause button.
        info.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(656, 52), new Vector2(-36, -192), new Vector2(0.5f, 1));
        controller.m_QuestionCount = UiFactory.Label(info.transform, "Progress", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleLeft, true);
        // Insets run left, bottom, right, top. In the 656-pixel bar, the progress text gets x from
        // 20 to 326, the star ends at 536 and the score at 636, which leaves 100 pixels for the
        // digits. Widening one label means moving the others.
        controller.m_QuestionCount.rectTransform.Fill(20, 0, 330, 0);
        var scoreIcon = UiFactory.Label(info.transform, "ScoreIcon", "★", Skin.BODY, Skin.Primary, TextAnchor.MiddleRight, true);
        scoreIcon.rectTransform.Fill(330, 0, 120, 0);
        controller.m_ScoreText = UiFactory.Label(info.transform, "Score", "0", Skin.BODY, Skin.Text, TextAnchor.MiddleRight, true);
        controller.m_ScoreText.rectTransform.Fill(420, 0, 20, 0);
        // the login medal between the progress and the score
        var medal = Medal.Create(info.transform);
        ((RectTransform)medal.transform).anchoredPosition = new Vector2(340, 0);
        controller.m_Medal = medal.gameObject;

        controller.m_QuestionAnim = QuestionLabel(root.transform);

        // texts that rise over the runner
        var texts = UiFactory.Rect(root.transform, "ClownTexts").Place(new Vector2(0.5f, 0.5f), new Vector2(320, 60));
        clown.m_TextContainer = texts;
        // The three texts sit 44 pixels apart, so that damage, experience and a level-up shown
        // together stack instead of covering each other.
        clown.m_HpText = FloatingText(texts, "HpText", Skin.Danger, new Vector2(0, 0));
        clown.m_ExpText = FloatingText(texts, "ExpText", Skin.Secondary, new Vector2(0, 44));
        clown.m_LevelUpText = FloatingText(texts, "LevelUpText", Skin.Success, new Vector2(0, 88));
        // Takes its wording from the translation table, while the other two start empty.
        clown.m_LevelUpText.gameObject.AddComponent<LocalizedText>().id = "LEVEL_UP";

        var panel = UiFactory.Image(root.transform, "Answers", Color.Hex("#FFF8EE"), ShapeSprites.RoundedRect(32));
        panel.type = ImageType.Sliced;
        // Extends the panel 32 pixels below the screen, the same as its corner radius, so the
        // rounded bottom corners are out of sight. The button list and the jump area inset their
        // bottoms by 32 to make up for it.
        panel.rectTransform.Fill(0, -32, 0, 0);
        // Set after Fill has stretched the panel over the screen; it limits the height to the
        // bottom 30 %. The tutorial's dimmed area starts at the same 0.3, so change both together.
        panel.rectTransform.anchorMax = new Vector2(1, 0.3f);

        var listGo = UiFactory.Rect(panel.transform, "ButtonList");
        listGo.Fill(0, 32, 0, 0);
        var list = listGo.gameObject.AddComponent<ButtonList>();
        // The controller fades the list as a whole through this group.
        listGo.gameObject.AddComponent<CanvasGroup>();
        var answers = new ButtonAnswer[4];
        // The loop index becomes the array position, the screen position and the number passed to
        // OnAnswerButtonTap. They must stay equal, because m_TrueIndex is compared against that
        // order.
        for (int i = 0; i < 4; i++) answers[i] = AnswerButton(listGo, i, controller);
        list.m_ButtonAnswers = answers;
        list.m_Buttons = answers.Select(a => (RectTransform)a.transform).ToArray();
        controller.m_ButtonList = list;

        var jumpRoot = UiFactory.Rect(panel.transform, "ButtonJump");
        // Covers the same area as the button list, since the two take turns.
        jumpRoot.Fill(0, 32, 0, 0);
        var jumpGroup = jumpRoot.gameObject.AddComponent<CanvasGroup>();
        var jump = UiFactory.Button(jumpRoot, "Jump", "JUMP", ButtonStyle.Success, new Vector2(420, 200), controller.OnJumpButtonTap);
        ((RectTransform)jump.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 200));
        var jl = jump.GetComponentInChildren<Label>()!;
        jl.fontSize = Skin.TITLE;
        var hint = UiFactory.Label(jumpRoot, "Hint", "Space", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleCenter);
        hint.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 40), new Vector2(0, -124));
        // Starts inactive because a run opens with the answer buttons; OtherChallenge tests this
        // state to decide whether to swap.
        jumpRoot.gameObject.SetActive(false);
        // The group, not the button, is stored, so the key hint fades together with it.
        controller.m_ButtonJump = jumpGroup;

        // Added last, so it is drawn over the rest of the canvas.
        controller.m_Tutorial = Tutorial(root.transform, controller);
    }

    private static QuestionAnimation QuestionLabel(Transform parent)
    {
        var sign = UiFactory.Rect(parent, "Question").Place(new Vector2(0.5f, 0.5f), new Vector2(560, 200), new Vector2(0, 300));
        var shadow = UiFactory.Image(sign, "Shadow", new Color(0, 0, 0, 0.22f), ShapeSprites.Shadow(32, 20));
        // Reaches 28 pixels below the sign but 12 above it, so the shadow looks as if it falls
        // downwards.
        shadow.rectTransform.Fill(-20, -28, -20, -12);
        var border = UiFactory.RoundedImage(sign, "Border", Skin.Primary, 36);
        border.rectTransform.Fill();
        var fill = UiFactory.RoundedImage(sign, "Fill", Color.white, 32);
        // The 6-pixel inset leaves a rim of the border image visible. The images are created back
        // to front, and the two texts after them, because later siblings are drawn on top.
        fill.rectTransform.Fill(6, 6, 6, 6);
        var q = sign.gameObject.AddComponent<QuestionAnimation>();
        q.m_FuriText = UiFactory.Label(sign, "Furi", "", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        q.m_FuriText.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 52), new Vector2(0, -14), new Vector2(0.5f, 1));
        q.m_KanjiText = UiFactory.Label(sign, "Kanji", "", 84, Skin.Text, TextAnchor.MiddleCenter, true);
        q.m_KanjiText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(520, 120), new Vector2(0, 16), new Vector2(0.5f, 0));
        // Long words shrink from 84 down to 40 to fit the 520-pixel width.
        q.m_KanjiText.bestFit = true;
        q.m_KanjiText.minFontSize = 40;
        return q;
    }

    private static ClownText FloatingText(RectTransform parent, string name, Color color, Vector2 at)
    {
        // The slot holds the offset, so the label's own position starts at zero inside it.
        var holder = UiFactory.Rect(parent, name + "Slot").Place(new Vector2(0.5f, 0.5f), new Vector2(320, 48), at);
        var label = UiFactory.Label(holder, name, "", Skin.BODY, color, TextAnchor.MiddleCenter, true);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(320, 48));
        return label.gameObject.AddComponent<ClownText>();
    }

    /// <summary>
    /// An answer button. The meaning keeps to the middle of the face (up to three lines, shrinking for long ones),
    /// clear of the key hint in the top-left corner and of the right/wrong mark that sits on the top-right corner.
    /// </summary>
    private static ButtonAnswer AnswerButton(RectTransform parent, int i, GameController controller)
    {
        // The parameter i belongs to this one call, so each click handler keeps its own number.
        // The caption is null because NextQuestion sets the text for each word.
        var b = UiFactory.Button(parent, "Answer" + i, null, i % 2 == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary, ANSWER_SIZE, () => controller.OnAnswerButtonTap(i));
        var rt = (RectTransform)b.transform;
        // Lays out two columns and two rows: 0 top left, 1 top right, 2 bottom left, 3 bottom
        // right. Centres 336 and 168 pixels apart leave gaps of 16 both ways.
        rt.Place(new Vector2(0.5f, 0.5f), ANSWER_SIZE, new Vector2(i % 2 == 0 ? -168 : 168, i < 2 ? 84 : -84));
        var frame = UiFactory.RoundedImage(rt, "TrueFrame", Skin.Success, 30);
        // Sticks out 10 pixels on each side, which fits the 16-pixel gap without touching the next
        // button.
        frame.rectTransform.Fill(-10, -10, -10, -10);
        // Moved to the front of the child list so the label, chip and mark are drawn over it.
        frame.transform.SetAsFirstSibling();
        frame.gameObject.SetActive(false);
        var label = b.GetComponentInChildren<Label>()!;
        label.rectTransform.Fill(ANSWER_PADDING.X, ANSWER_PADDING.Y, ANSWER_PADDING.Z, ANSWER_PADDING.W);
        label.fontSize = Skin.BODY;
        label.minFontSize = 24;
        var chip = UiFactory.Image(rt, "KeyChip", Color.white.WithAlpha(0.22f), ShapeSprites.Circle(16));
        chip.rectTransform.Place(new Vector2(0, 1), new Vector2(30, 30), new Vector2(8, -4), new Vector2(0, 1));
        // Shows 1 to 4, while the tap handler receives 0 to 3.
        var key = UiFactory.Label(chip.transform, "Key", (i + 1).ToString(), 24, Color.white.WithAlpha(0.9f), TextAnchor.MiddleCenter, true);
        key.rectTransform.Fill();
        key.wrap = false;
        var mark = UiFactory.Image(rt, "TrueFalse", Color.white);
        // Pinned by its own centre 6 pixels inside the corner, so 22 of its 56 pixels hang over
        // each edge; the label's top padding keeps the text clear of it.
        mark.rectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-6, -6), new Vector2(0.5f, 0.5f));
        mark.gameObject.SetActive(false);
        var answer = b.gameObject.AddComponent<ButtonAnswer>();
        answer.m_Text = label;
        answer.m_TrueFalse = mark;
        answer.m_TrueFrame = frame;
        answer.m_Button = b;
        return answer;
    }

    private static GameObject Tutorial(Transform parent, GameController controller)
    {
        // Takes the taps in the area it covers, so the game behind it cannot be touched while time
        // is stopped.
        var dim = UiFactory.Image(parent, "Tutorial", new Color(0, 0, 0, 0.55f), null, raycast: true);
        dim.rectTransform.Fill();
        // Leaves the bottom 30 % free, because a tap on the jump button there is what closes the
        // tutorial and restarts time.
        dim.rectTransform.anchorMin = new Vector2(0, 0.3f);
        var box = UiFactory.RoundedImage(dim.transform, "Box", Color.white, 28);
        box.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 150), new Vector2(0, 120), new Vector2(0.5f, 0));
        var text = UiFactory.LocalizedLabel(box.transform, "Text", "JUMP_TUTORIAL", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        text.rectTransform.Fill(20, 10, 20, 10);
        var hand = UiFactory.Image(dim.transform, "Hand", Color.white, SimpleAtlas.Get("ui_skin", "tutorial_hand"));
        // Anchored to the dimmed area's lower edge but hanging from its own top, so the hand
        // reaches from 20 to 140 pixels below that edge, over the jump button's panel.
        hand.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(120, -20), new Vector2(0.5f, 1));
        // Hidden until ShowTutorial opens it; OnJumpButtonTap reads this active state to know
        // whether time has to be restarted.
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }
}
