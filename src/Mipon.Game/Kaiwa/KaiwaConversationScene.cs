/*
 * Builds the listening screen's objects in code and hands them to the KaiwaConversationController
 * that runs them. Build creates the controller first, because the buttons, slider and toggle take
 * its methods as handlers, then fills its fields as each part is made. Bubbles are not made here:
 * the controller gets a factory and calls it once it has a dialogue. The parts are added from back
 * to front, ending with the shield that covers the rest.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the listening screen: the title card, then the transcript with the player bar under it.</summary>
public static class KaiwaConversationScene
{
    public const float BUBBLE_WIDTH = 640;

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KaiwaConversationController>(out var root);
        UiFactory.Background(root.transform);
        c.m_Header = KaiwaLayout.TopBar(root.transform, c.OnKeyBack);
        var learn = GameObject.Create("KaiwaLearnManager", root.transform);
        // Playback waits for the controller's own Play call, after the shield is lifted.
        learn.AddComponent<AudioSource>().playOnAwake = false;
        c.m_Learn = learn.AddComponent<KaiwaLearnManager>();
        c.m_Title = KaiwaLayout.TitleCard(root.transform, new Vector2(0, 80));

        var view = UiFactory.Rect(root.transform, "Transcript").Fill(40, 264, 40, 144);
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        content.anchoredPosition = Vector2.Zero;
        c.m_Scroll = scroll;
        c.m_Transcript = content;
        c.m_TranscriptView = view.gameObject;
        c.m_NewBubble = (parent, right) =>
        {
            var b = KaiwaLayout.Character(parent, "Bubble", right, BUBBLE_WIDTH);
            var rt = (RectTransform)b.transform;
            // Anchor and pivot at the top centre let the controller stack bubbles by a negative y
            // alone; with another pivot its running height would no longer match their top edges.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
            rt.pivot = new Vector2(0.5f, 1);
            return b;
        };

        // the player bar: play/pause, position, speak this dialogue
        var bar = UiFactory.RoundedImage(root.transform, "ButtonBar", Skin.Panel, 32);
        bar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(656, 200), new Vector2(0, 32), new Vector2(0.5f, 0));
        c.m_ButtonBar = bar.gameObject;
        c.m_PlayToggle = PlayToggle(bar.transform, c);
        var slider = KaiwaLayout.Slider<SeekSlider>(bar.transform, "Slider", new Vector2(480, 24), true);
        // The left edge at 136 clears the toggle, which covers 24 to 112 in the bar, and leaves 40
        // free on the right of the 656 width.
        slider.rectTransform().Place(new Vector2(0, 1), new Vector2(480, 24), new Vector2(136, -48), new Vector2(0, 1));
        slider.onPressed = c.OnSliderPressed;
        slider.onReleased = c.OnSliderReleased;
        c.m_Slider = slider;
        var play = UiFactory.Button(bar.transform, "PlayButton", "KAIWA_PLAY_CONVERSATION", ButtonStyle.Primary, new Vector2(608, 72), c.OnPlayButtonTap);
        ((RectTransform)play.transform).Place(new Vector2(0.5f, 0), new Vector2(608, 72), new Vector2(0, 16), new Vector2(0.5f, 0));

        var hand = UiFactory.RoundedImage(root.transform, "TutorialHand", new Color(0, 0, 0, 0.7f), 24);
        // The bar ends 32 + 200 = 232 above the bottom edge, so at 248 the hint floats 16 above
        // it. Move both together.
        hand.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 88), new Vector2(0, 248), new Vector2(0.5f, 0));
        var handText = UiFactory.LocalizedLabel(hand.transform, "Text", "CONVERSATION_TUTORIAL", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        handText.rectTransform.Fill(24, 8, 24, 8);
        c.m_TutorialHand = hand.gameObject;

        // Added last so that it lies over everything else and catches taps until the controller
        // lifts it.
        var shield = UiFactory.Image(root.transform, "Shield", new Color(0.235f, 0.235f, 0.235f, 1), raycast: true);
        shield.rectTransform.Fill();
        c.m_Shield = shield;
    }

    /// <summary>Play/pause: the pause bars while on (playing), the play triangle while off.</summary>
    private static Toggle PlayToggle(Transform parent, KaiwaConversationController c)
    {
        var root = UiFactory.Image(parent, "PlayToggle", Skin.Secondary, ShapeSprites.Circle(44), raycast: true);
        root.rectTransform.Place(new Vector2(0, 1), new Vector2(88, 88), new Vector2(24, -16), new Vector2(0, 1));
        // the "on" disc with the pause bars covers the play triangle while playing
        var play = UiFactory.Label(root.transform, "Play", "▶", Skin.HEADING, Color.white, TextAnchor.MiddleCenter, true);
        play.rectTransform.Fill(6, 0, 0, 0);
        var on = UiFactory.Image(root.transform, "On", Skin.Primary, ShapeSprites.Circle(44));
        on.rectTransform.Fill();
        // A child of the "on" disc, so the bars appear and vanish with it.
        var pause = UiFactory.Label(on.transform, "Pause", "❚❚", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        pause.rectTransform.Fill();
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = root;
        toggle.graphic = on;
        toggle.onValueChanged.AddListener(c.OnPlayToggleChanged);
        // The listener is already attached, so a notifying set would start playback while the
        // screen is still being built.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// The cast throws for a component whose object has a plain Transform, so use it on UI objects
    /// only.
    /// </summary>
    private static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}
