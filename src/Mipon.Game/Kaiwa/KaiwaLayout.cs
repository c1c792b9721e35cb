/*
 * Builds the shared parts of the conversation screens in code and hands back the component or
 * controller that the caller goes on to use. A popup takes two calls: Popup makes the root and
 * panel, the caller adds its content, then FinishPopup adds keyboard focus and the animation.
 * TopBar comes before BarButton, which looks the bar up by name. Character, TitleCard and RoleItem
 * each create their labels empty and store them in the fields of a component. Nothing is kept here
 * between calls; LiftShield is the one method that runs over time.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>The pieces the conversation screens share: the top bar, a character with a bubble, the title card, a role row.</summary>
public static class KaiwaLayout
{
    /// <summary>
    /// PICTURE and BUBBLE_HEIGHT drive the arithmetic in Character: its root is 208 + 16 = 224
    /// high, and the labels under the disc are placed from the picture's lower edge.
    /// </summary>
    public const float PICTURE = 128, BUBBLE_WIDTH = 472, BUBBLE_HEIGHT = 208;

    /// <summary>
    /// The screen shield at the start of a conversation screen: shown, then after two frames faded out over 2 s
    /// and hidden, then a second more. Yielded inside the screen's start sequence.
    /// </summary>
    public static IEnumerator LiftShield(Image? shield)
    {
        // A null shield skips the fade and its 2 s wait, but the two frames and the last second
        // still pass, so the start sequence keeps its order without one.
        if (shield != null) { shield.gameObject.SetActive(true); shield.color = shield.color.WithAlpha(1); }
        yield return null;
        yield return null;
        if (shield != null)
        {
            // The tween runs beside this coroutine, which does not wait for it. The wait below
            // therefore repeats the 2 s; change both together, or the sequence goes on before the
            // fade is done or idles after it.
            shield.TweenFade(0, 2f).SetTarget(shield).OnComplete(() => shield.gameObject.SetActive(false));
            yield return new WaitForSeconds(2f);
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The player's audio source (made when missing) holding <paramref name="clip"/>, stopped.</summary>
    public static AudioSource ReadyAudio(Behaviour owner, AudioSource? source, AudioClip? clip)
    {
        // Takes the source passed in, then one already on the owner, and adds a new one last.
        // Callers store the result and pass it back, so a second Init reuses the same source.
        source ??= owner.GetComponent<AudioSource>() ?? owner.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        // A reused source may still be playing the last dialogue; the players expect to start from
        // silence.
        source.Stop();
        return source;
    }

    /// <summary>A popup screen: its controller, the panel of <paramref name="size"/> and the title along its top.</summary>
    public static T Popup<T>(Vector2 size, string titleId, Color titleColor, out GameObject root, out RectTransform panel, out Label title) where T : Controller, new()
    {
        var c = UiFactory.Screen<T>(out root);
        // FinishPopup passes the same name "Panel" to the popup animation, so the two strings must
        // change together.
        panel = UiFactory.PopupPanel(root.transform, "Panel", size);
        // An empty id gives a plain, empty label for the caller to fill, as the stage popup does
        // with its unit number.
        title = titleId.Length > 0
            ? UiFactory.LocalizedLabel(panel, "Title", titleId, Skin.TITLE, titleColor, TextAnchor.MiddleCenter, true)
            : UiFactory.Label(panel, "Title", "", Skin.TITLE, titleColor, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        title.bestFit = true;
        return c;
    }

    /// <summary>The popup's keyboard walk over <paramref name="choices"/>, the first one focused, and its show/hide animation.</summary>
    public static void FinishPopup(GameObject root, Controller c, params Selectable[] choices)
    {
        var nav = root.AddComponent<FocusNavigator>();
        nav.selectables.AddRange(choices);
        // The order of the choices matters: the first one gets the focus. With no choices, Focus
        // is given null.
        nav.Focus(choices.FirstOrDefault());
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    /// <summary>The 128-high top bar: a back button on the left and a title; returns the title.</summary>
    public static Label TopBar(Transform root, Action onBack, string textId = "", int rightButtons = 1)
    {
        // The width of 720 is written again in the plate's arithmetic below, and 360 there is its
        // half.
        var bar = UiFactory.Rect(root, "TopBar").Place(new Vector2(0.5f, 1), new Vector2(720, 128), Vector2.Zero, new Vector2(0.5f, 1));
        var back = HubIcons.Button(bar, "BackButton", null, null, "‹", null, 88, onBack);
        ((RectTransform)back.transform).Place(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(32, 0), new Vector2(0, 0.5f));
        var plate = UiFactory.RoundedImage(bar, "TitlePlate", Skin.Panel, 44);
        // centred between the back button and a single right button; with more it fills the room left of them
        float left = 32 + 88 + 16, right = 720 - 32 - 88 - 16 - Math.Max(0, rightButtons - 1) * 104;
        // With two right buttons, left is 136 and right is 584 - 104 = 480, so the plate is 344
        // wide and its centre moves to 308 - 360 = -52 from the bar's middle. With one or none it
        // stays 400 wide at offset 0.
        float width = rightButtons <= 1 ? 400 : right - left;
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(width, 88), new Vector2(rightButtons <= 1 ? 0 : (left + right) / 2 - 360, 0));
        var title = textId.Length > 0
            ? UiFactory.LocalizedLabel(plate.transform, "Title", textId, Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true)
            : UiFactory.Label(plate.transform, "Title", "", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Fill(16, 0, 16, 0);
        title.bestFit = true;
        return title;
    }

    /// <summary>A round icon button in the top bar, <paramref name="slot"/> places from the right.</summary>
    public static Button BarButton(Transform root, string name, Sprite? picture, string glyph, int slot, Action onClick)
    {
        // Without a "TopBar" child the button goes on the root itself. Slot 0 sits 32 from the
        // right edge, slot 1 136 and slot 2 240: each step of 104 is the 88 button plus a gap of
        // 16, the same step TopBar subtracts.
        var bar = root.Find("TopBar") ?? root;
        var b = HubIcons.Button(bar, name, picture, glyph, null, 88, onClick);
        ((RectTransform)b.transform).Place(new Vector2(1, 0.5f), new Vector2(88, 88), new Vector2(-32 - slot * 104, 0), new Vector2(1, 0.5f));
        return b;
    }

    /// <summary>
    /// A character: a disc picture with the name under it and a bubble beside it, on the left or the right.
    /// The bubble is a button (tap flips it to the romaji and meaning).
    /// </summary>
    public static SpeechCharacter Character(Transform parent, string name, bool right, float width = 656)
    {
        var root = UiFactory.Rect(parent, name);
        root.sizeDelta = new Vector2(width, BUBBLE_HEIGHT + 16);
        var c = root.gameObject.AddComponent<SpeechCharacter>();
        // Used as both the anchor and the pivot x, so one set of sizes serves both sides and just
        // the sign of the x offsets flips.
        float side = right ? 1 : 0;
        var picture = UiFactory.Image(root, "Picture", Skin.Disabled, ShapeSprites.Circle(64));
        picture.rectTransform.Place(new Vector2(side, 1), new Vector2(PICTURE, PICTURE), Vector2.Zero, new Vector2(side, 1));
        c.m_Picture = picture;
        var initial = UiFactory.Label(picture.transform, "Initial", "", Skin.TITLE, Color.white, TextAnchor.MiddleCenter, true);
        initial.rectTransform.Fill();
        c.m_Initial = initial;
        var nameLabel = UiFactory.Label(root, "Name", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        // The label is 32 wider than the disc, so it is pushed 16 outwards to stay centred under
        // it: on the left it spans -16 to 144, whose middle, 64, is the disc's middle.
        nameLabel.rectTransform.Place(new Vector2(side, 1), new Vector2(PICTURE + 32, 32), new Vector2(right ? 16 : -16, -PICTURE - 4), new Vector2(side, 1));
        nameLabel.bestFit = true;
        c.m_Name = nameLabel;
        var romajiName = UiFactory.Label(root, "NameRomaji", "", Skin.CAPTION - 2, Skin.TextMuted, TextAnchor.MiddleCenter);
        // Starts at 128 + 36 = 164 below the top, exactly where the name ends (132 + 32), and ends
        // at 192, inside the root's 224.
        romajiName.rectTransform.Place(new Vector2(side, 1), new Vector2(PICTURE + 32, 28), new Vector2(right ? 16 : -16, -PICTURE - 36), new Vector2(side, 1));
        romajiName.bestFit = true;
        c.m_NameRomaji = romajiName;

        // What the picture and a gap of 24 leave: the default width of 656 gives 504, and the
        // bubble's offset of 152 brings it exactly to the far edge.
        float bubbleWidth = width - PICTURE - 24;
        var bubble = UiFactory.RoundedImage(root, "Dialog", Color.white, 32, raycast: true);
        // the bubble grows from the speaker's side
        bubble.rectTransform.Place(new Vector2(side, 1), new Vector2(bubbleWidth, BUBBLE_HEIGHT), new Vector2(right ? -(PICTURE + 24) : PICTURE + 24, 0), new Vector2(side, 1));
        var tail = UiFactory.Image(bubble.transform, "Tail", Color.white, ShapeSprites.Circle(16));
        // The circle's centre lies 12 outside the bubble's edge and its radius is 16, so it
        // reaches 28 outwards across the gap of 24 and keeps 4 inside the bubble, which makes the
        // two look joined.
        tail.rectTransform.Place(new Vector2(right ? 1 : 0, 1), new Vector2(32, 32), new Vector2(right ? 12 : -12, -48), new Vector2(0.5f, 0.5f));
        var tap = bubble.gameObject.AddComponent<Button>();
        tap.targetGraphic = bubble;
        tap.pressDepth = 0;
        tap.onClick.AddListener(c.OnDialogTap);
        c.m_Dialog = bubble.rectTransform;
        // This label covers the area that the romaji and the meaning share below, so the two sides
        // of the bubble are not meant to be seen together. Each of those has one inset of 104,
        // half the bubble, and one of 16, which leaves it 88 high.
        var text = UiFactory.Label<RichLabel>(bubble.transform, "Text", "", Skin.BODY + 4, Skin.Text, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(24, 16, 24, 16);
        text.bestFit = true;
        c.m_Text = text;
        var romaji = UiFactory.Label(bubble.transform, "Romaji", "", Skin.CAPTION, Skin.Secondary, TextAnchor.UpperLeft, true);
        romaji.rectTransform.Fill(24, BUBBLE_HEIGHT / 2, 24, 16);
        romaji.bestFit = true;
        c.m_Romaji = romaji;
        var meaning = UiFactory.Label(bubble.transform, "Meaning", "", Skin.CAPTION, Skin.Text, TextAnchor.UpperLeft);
        meaning.rectTransform.Fill(24, 16, 24, BUBBLE_HEIGHT / 2);
        meaning.bestFit = true;
        c.m_Meaning = meaning;
        // Comes last, once the fields above are set. AddComponent ran before them, so the
        // component must not count on its labels any earlier.
        c.Init();
        return c;
    }

    /// <summary>The stage's title card.</summary>
    public static SpeechTitle TitleCard(Transform parent, Vector2 position)
    {
        var panel = UiFactory.PopupPanel(parent, "SpeechTitle", new Vector2(624, 400));
        panel.anchoredPosition = position;
        var t = panel.gameObject.AddComponent<SpeechTitle>();
        // No CanvasGroup is added here: the card uses the one on the panel that PopupPanel
        // returns.
        t.m_Group = panel.GetComponent<CanvasGroup>();
        // The four labels stack down from the top with gaps of 8: unit 32 to 96, Japanese 104 to
        // 208, romaji 216 to 264, meaning 272 to 368. That leaves 32 of the 400 at the bottom, so
        // a taller label means moving those below it.
        t.m_Unit = UiFactory.Label(panel, "Unit", "", Skin.HEADING, Skin.Primary, TextAnchor.MiddleCenter, true);
        t.m_Unit.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 64), new Vector2(0, -32), new Vector2(0.5f, 1));
        t.m_Japanese = UiFactory.Label(panel, "Japanese", "", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        t.m_Japanese.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 104), new Vector2(0, -104), new Vector2(0.5f, 1));
        t.m_Japanese.bestFit = true;
        t.m_Romaji = UiFactory.Label(panel, "Romaji", "", Skin.BODY, Skin.Secondary, TextAnchor.MiddleCenter, true);
        t.m_Romaji.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 48), new Vector2(0, -216), new Vector2(0.5f, 1));
        t.m_Romaji.bestFit = true;
        t.m_Meaning = UiFactory.Label(panel, "Meaning", "", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter);
        t.m_Meaning.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -272), new Vector2(0.5f, 1));
        t.m_Meaning.bestFit = true;
        t.Init();
        return t;
    }

    /// <summary>A role row: the character's disc, name and romaji name, and the best score.</summary>
    public static KaiwaSelectCharacterItem RoleItem(Transform parent, string name, Vector2 position, Action<KaiwaSelectCharacterItem> onTap)
    {
        var row = UiFactory.RoundedImage(parent, name, Color.Hex("#FFF7EE"), 24, raycast: true);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 128), position, new Vector2(0.5f, 1));
        var item = row.gameObject.AddComponent<KaiwaSelectCharacterItem>();
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = row;
        // The handler gets the row itself, so one method can serve several rows and read from the
        // item which role was tapped.
        button.onClick.AddListener(() => onTap(item));
        item.m_Button = button;
        var picture = UiFactory.Image(row.transform, "Picture", Skin.Disabled, ShapeSprites.Circle(48));
        picture.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(16, 0), new Vector2(0, 0.5f));
        item.m_Picture = picture;
        item.m_Initial = UiFactory.Label(picture.transform, "Initial", "", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        item.m_Initial.rectTransform.Fill();
        item.m_Name = UiFactory.Label(row.transform, "Name", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        // The x of 128 is the disc's 16 + 96 plus a gap of 16. Around the row's middle the name
        // runs from 46 above to 2 below and the romaji from 4 to 44 below, so the two lines do not
        // touch.
        item.m_Name.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(256, 48), new Vector2(128, 22), new Vector2(0, 0.5f));
        item.m_Name.bestFit = true;
        item.m_NameRomaji = UiFactory.Label(row.transform, "NameRomaji", "", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft);
        item.m_NameRomaji.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(256, 40), new Vector2(128, -24), new Vector2(0, 0.5f));
        item.m_Score = UiFactory.Label(row.transform, "Score", "", Skin.HEADING, Skin.Primary, TextAnchor.MiddleRight, true);
        item.m_Score.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(144, 64), new Vector2(-24, 0), new Vector2(1, 0.5f));
        return item;
    }

    /// <summary>A slider of the primary colour on a light track; with a knob when the player moves it.</summary>
    public static T Slider<T>(Transform parent, string name, Vector2 size, bool knob) where T : Slider, new()
    {
        // The track takes pointer input just when there is a knob; without one the slider is also
        // made not interactable below, and so merely shows a value.
        var track = UiFactory.RoundedImage(parent, name, Color.Hex("#EFE7DF"), 12, raycast: knob);
        track.rectTransform.sizeDelta = size;
        var fill = UiFactory.RoundedImage(track.transform, "Fill", Skin.Primary, 12);
        // Anchors at both corners with zero offsets stretch the fill over the whole track until
        // the slider takes it over as fillRect.
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = Vector2.One;
        fill.rectTransform.offsetMin = fill.rectTransform.offsetMax = Vector2.Zero;
        var slider = track.gameObject.AddComponent<T>();
        slider.fillRect = fill.rectTransform;
        slider.targetGraphic = track;
        if (knob)
        {
            var handle = UiFactory.Image(track.transform, "Knob", Color.white, ShapeSprites.Circle(24));
            handle.rectTransform.anchorMin = handle.rectTransform.anchorMax = new Vector2(0, 0.5f);
            handle.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            handle.rectTransform.sizeDelta = new Vector2(48, 48);
            handle.rectTransform.anchoredPosition = Vector2.Zero;
            slider.handleRect = handle.rectTransform;
        }
        else slider.interactable = false;
        // Set after the fill and handle are attached, so that both can follow the value, and
        // without notifying, so that building the slider does not look like a move by the player.
        slider.SetValueWithoutNotify(0);
        return slider;
    }
}
