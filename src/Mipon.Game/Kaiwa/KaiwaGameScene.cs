/*
 * Builds the conversation screen in code and wires it to KaiwaGameController in both directions:
 * widgets go into the controller's fields, and its methods become the buttons' handlers. Build
 * creates the bar, the manager and recognizer objects, the stage with its cards and buttons, and
 * last the shield. Parts that take turns on screen share the same places, so moving one means
 * checking the others. The controller's ResetViews sets the starting state of most of them when
 * the screen opens.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Speech;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>
/// Layout of the conversation game: the other character above, the player below, the line to say on a dark
/// card, the record button between the sound and skip buttons, and the evaluation badge over them.
/// </summary>
public static class KaiwaGameScene
{
    public static readonly Color CARD = Color.Hex("#3A2E2A");

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KaiwaGameController>(out var root);
        UiFactory.Background(root.transform);
        // The 2 matches the Help and Retry buttons added next at positions 0 and 1; a third button
        // needs both changed.
        c.m_Header = KaiwaLayout.TopBar(root.transform, c.OnKeyBack, rightButtons: 2);
        KaiwaLayout.BarButton(root.transform, "HelpButton", null, "?", 0, c.OnHelpButtonTap);
        RetryIcon(KaiwaLayout.BarButton(root.transform, "RetryButton", null, "", 1, c.OnRetryButtonTap));

        var manager = GameObject.Create("KaiwaManager", root.transform);
        // Keeps the source silent until it is told to play.
        manager.AddComponent<AudioSource>().playOnAwake = false;
        c.m_Manager = manager.AddComponent<KaiwaManager>();
        var recognizer = GameObject.Create("SpeechRecognizer", root.transform, false);
        c.m_Recognizer = recognizer.AddComponent<SpeechRecognizerManager>();
        c.m_Recognizer.m_Language = "ja-JP";
        // Activated after m_Language is set, so the language is in place by then.
        recognizer.SetActive(true);

        var stage = UiFactory.Rect(root.transform, "Stage").Fill(32, 120, 32, 128);
        // The two characters are stacked: the upper covers 16 to 240 below the stage's top, the
        // lower starts at 264, which leaves a gap of 24.
        c.m_OtherCharacter = KaiwaLayout.Character(stage, "OtherCharacter", false);
        ((RectTransform)c.m_OtherCharacter.transform).Place(new Vector2(0.5f, 1), new Vector2(656, 224), new Vector2(0, -16), new Vector2(0.5f, 1));
        c.m_UserCharacter = KaiwaLayout.Character(stage, "UserCharacter", true);
        ((RectTransform)c.m_UserCharacter.transform).Place(new Vector2(0.5f, 1), new Vector2(656, 224), new Vector2(0, -264), new Vector2(0.5f, 1));
        c.m_Title = KaiwaLayout.TitleCard(stage, new Vector2(0, 120));

        // the line to say; a tap shows its romaji and meaning
        var card = UiFactory.RoundedImage(stage, "QuestionCard", CARD, 32, raycast: true);
        // Centred at 360 with a height of 208, so it spans 256 to 464 above the stage's bottom;
        // the hint strip and the tutorial hand are placed against these edges.
        card.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(656, 208), new Vector2(0, 360), new Vector2(0.5f, 0.5f));
        var cardButton = card.gameObject.AddComponent<Button>();
        cardButton.targetGraphic = card;
        cardButton.pressDepth = 0;
        // The card needs raycast on to receive this tap.
        cardButton.onClick.AddListener(c.OnQuestionCardTap);
        c.m_QuestionCard = card.rectTransform;
        c.m_QuestionText = UiFactory.Label<RichLabel>(card.transform, "Text", "", Skin.HEADING, Skin.TextOnDark, TextAnchor.MiddleCenter, true);
        // The Japanese text takes the whole card, as it is never shown together with the other two
        // labels.
        c.m_QuestionText.rectTransform.Fill(24, 16, 24, 16);
        c.m_QuestionText.bestFit = true;
        c.m_QuestionRomaji = UiFactory.Label(card.transform, "Romaji", "", Skin.BODY, Color.Hex("#FFE066"), TextAnchor.MiddleCenter, true);
        // Insets of 104 and 16 leave 88 of the 208 for the romaji; the meaning has them swapped,
        // so the two meet at the middle without overlapping.
        c.m_QuestionRomaji.rectTransform.Fill(24, 104, 24, 16);
        c.m_QuestionRomaji.bestFit = true;
        c.m_QuestionMeaning = UiFactory.Label(card.transform, "Meaning", "", Skin.BODY, Skin.TextOnDarkMuted, TextAnchor.MiddleCenter);
        c.m_QuestionMeaning.rectTransform.Fill(24, 16, 24, 104);
        c.m_QuestionMeaning.bestFit = true;

        // a tap on the hint starts listening too
        var hint = UiFactory.RoundedImage(stage, "YourTurn", Skin.Success, 24, raycast: true);
        var hintButton = hint.gameObject.AddComponent<Button>();
        hintButton.targetGraphic = hint;
        // Only the press is wired here, with no release, so listening started from the hint runs
        // until the next press or Enter.
        hintButton.onClick.AddListener(c.OnRecordDown);
        // Fills 208 to 256, exactly between the record button's top (32 + 176) and the card's
        // lower edge.
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 48), new Vector2(0, 232), new Vector2(0.5f, 0.5f));
        var hintText = UiFactory.LocalizedLabel(hint.transform, "Text", "KAIWA_YOUR_TURN", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        hintText.rectTransform.Fill(16, 0, 16, 0);
        c.m_YourTurn = hint.gameObject;

        // bottom bar: sound, record, skip
        var sound = HubIcons.Button(stage, "SoundButton", null, null, "♪", "KAIWA_SOUND", 104, c.OnSoundButtonTap);
        ((RectTransform)sound.transform).Place(new Vector2(0.5f, 0), new Vector2(104, 104), new Vector2(-232, 56), new Vector2(0.5f, 0));
        // SetInteractable dims a button through its CanvasGroup, so sound and skip each get one.
        sound.gameObject.AddComponent<CanvasGroup>();
        c.m_SoundButton = sound;
        var skip = HubIcons.Button(stage, "SkipButton", null, null, "»", "KAIWA_SKIP", 104, c.OnSkipButtonTap);
        ((RectTransform)skip.transform).Place(new Vector2(0.5f, 0), new Vector2(104, 104), new Vector2(232, 56), new Vector2(0.5f, 0));
        skip.gameObject.AddComponent<CanvasGroup>();
        c.m_SkipButton = skip;
        RecordButton(stage, c);

        var loading = UiFactory.RoundedImage(stage, "Loading", new Color(0, 0, 0, 0.6f), 24);
        // Shares the strip of the hint and the typed text: OnRecordDown hides the hint, and
        // Release clears the typed text before the result comes.
        loading.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(320, 56), new Vector2(0, 232), new Vector2(0.5f, 0.5f));
        UiFactory.LocalizedLabel(loading.transform, "Text", "KAIWA_CHECKING", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true).rectTransform.Fill(16, 0, 16, 0);
        c.m_Loading = loading.gameObject;
        var warning = UiFactory.RoundedImage(stage, "Warning", Skin.Danger, 24);
        // Lies over the middle of the question card, 304 to 416, and so covers part of the line
        // while it shows.
        warning.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(624, 112), new Vector2(0, 360), new Vector2(0.5f, 0.5f));
        var warningText = UiFactory.Label(warning.transform, "Text", "", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        warningText.rectTransform.Fill(24, 8, 24, 8);
        warningText.bestFit = true;
        c.m_Warning = warning.gameObject;

        // the score of the attempt and its badge: perfect, good, wrong
        // over the player's picture, so the line it judges stays readable
        var evaluation = UiFactory.Rect(stage, "Evaluation").Place(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(228, 640), new Vector2(0.5f, 0.5f));
        c.m_Evaluation = evaluation;
        // The order is a contract with Evaluate, which picks entry 0, 1 or 3; removing or moving
        // an entry would show the wrong badge.
        c.m_EvaluationBadges = new[]
        {
            Badge(evaluation, "Badge0", Skin.Success, "✓"),
            Badge(evaluation, "Badge1", Skin.Secondary, "≈"),
            Badge(evaluation, "Badge2", Skin.Secondary, "≈"),
            Badge(evaluation, "Badge3", Skin.Danger, "×"),
        };
        // Added after the badges under the same parent, so it lies over whichever disc is on.
        c.m_ScoreText = UiFactory.Label(evaluation, "Score", "", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        c.m_ScoreText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(180, 56), new Vector2(0, 32), new Vector2(0.5f, 0.5f));

        var hand = UiFactory.RoundedImage(stage, "TutorialHand", new Color(0, 0, 0, 0.7f), 24);
        // above the line to say, pointing down past it to the record button
        hand.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(624, 72), new Vector2(0, 500), new Vector2(0.5f, 0.5f));
        var handText = UiFactory.LocalizedLabel(hand.transform, "Text", "VOICE_TUTORIAL", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        // The wider left inset makes room for the arrow.
        handText.rectTransform.Fill(64, 8, 24, 8);
        var arrow = UiFactory.Label(hand.transform, "Arrow", "↓", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        arrow.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 64), new Vector2(16, 0), new Vector2(0, 0.5f));
        handText.bestFit = true;
        c.m_TutorialHand = hand.gameObject;

        // Added last to the root so it covers the finished screen, with raycast on to catch taps
        // until Begin has it lifted.
        var shield = UiFactory.Image(root.transform, "Shield", new Color(0.235f, 0.235f, 0.235f, 1), raycast: true);
        shield.rectTransform.Fill();
        c.m_Shield = shield;
    }

    private static void RecordButton(RectTransform stage, KaiwaGameController c)
    {
        var go = GameObject.Create("RecordButton", stage, true);
        var rt = ((RectTransform)go.transform).Place(new Vector2(0.5f, 0), new Vector2(176, 176), new Vector2(0, 32), new Vector2(0.5f, 0));
        // Dims the whole button, icon and fill included, when SetRecordEnabled lowers its alpha.
        c.m_RecordGroup = go.AddComponent<CanvasGroup>();
        var edge = go.AddComponent<Image>();
        // Radius 88 is half of the 176 size; keep them together when resizing.
        edge.sprite = ShapeSprites.Circle(88);
        edge.color = Skin.Darker(Skin.Primary, 0.82f);
        edge.raycastTarget = true;
        var face = UiFactory.Image(rt, "Face", Skin.Primary, ShapeSprites.Circle(88));
        // The inset of 6 leaves a rim of the darker edge image visible, which gives the button its
        // depth.
        face.rectTransform.Fill(0, 6, 0, 0);
        // the fill rises and falls while listening
        var fill = UiFactory.Image(face.transform, "Fill", Skin.Danger, ShapeSprites.Circle(88));
        fill.rectTransform.Fill();
        // Filled and vertical, so that fillAmount from 0 to 1 reads as a level; the controller
        // changes it each frame while listening.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0;
        c.m_RecordFill = fill;
        var mic = UiFactory.Label(face.transform, "Icon", "●", Skin.DISPLAY, Color.white, TextAnchor.MiddleCenter, true);
        mic.rectTransform.Fill(0, 24, 0, 0);
        // A child of the stage and not of the button, so the pulse and the dimming don't touch the
        // typed text.
        var typed = UiFactory.Label(stage, "Typed", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        typed.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(624, 48), new Vector2(0, 232), new Vector2(0.5f, 0.5f));
        typed.bestFit = true;
        c.m_RecordTyped = typed;
        var button = go.AddComponent<HoldButton>();
        button.targetGraphic = face;
        button.faceTransform = face.rectTransform;
        // Down and up are separate because the controller measures the time between them to tell a
        // tap from a hold.
        button.onDown = c.OnRecordDown;
        button.onUp = c.OnRecordUp;
        c.m_RecordButton = button;
    }

    /// <summary>A circular arrow: a ring with an arrowhead on its top, a gap cut before it.</summary>
    private static void RetryIcon(Button button)
    {
        // Relies on the bar button having a child named "Face"; renaming that child breaks the
        // icon.
        var face = button.transform.Find("Face")!;
        var ring = UiFactory.SharpImage(face, "Ring", Skin.Primary, ShapeSprites.Ring(24, 6));
        ring.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        var gap = UiFactory.Image(face, "Gap", Color.white);
        // Covers -16 to -2 across and 10 to 24 up, a piece of the ring. The arrowhead's box begins
        // at -8 and overlaps it, so the head is added after the gap.
        gap.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(14, 14), new Vector2(-9, 17));
        var head = UiFactory.Label(face, "Head", "▶", 22, Skin.Primary, TextAnchor.MiddleCenter, true);
        head.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 24), new Vector2(4, 19));
    }

    private static GameObject Badge(RectTransform parent, string name, Color color, string glyph)
    {
        var disc = UiFactory.Image(parent, name, color, ShapeSprites.Circle(120));
        disc.rectTransform.Fill();
        var mark = UiFactory.Label(disc.transform, "Mark", glyph, 100, Color.white, TextAnchor.MiddleCenter, true);
        // The one-sided inset of 48 moves the glyph 24 off the centre of the 200 high disc.
        mark.rectTransform.Fill(0, 48, 0, 0);
        // Starts hidden; ShowBadge turns on one badge at a time.
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }
}
