using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The first-run pointer: darkens the screen around one control, leaves the control open to taps and points a hand at it.</summary>
public class TutorialShield : Behaviour
{
    /// <summary>The enabled pointer.</summary>
    public static TutorialShield? instance { get => LiveObjects.Get<TutorialShield>(); set => LiveObjects.Set(value); }

    public GameObject? m_Container;
    public GameObject? m_TransparentShield;
    public RectTransform[] m_HorizontalShields = Array.Empty<RectTransform>();
    public RectTransform? m_Hand;

    private float m_HandSide = 1;

    /// <summary>The control last framed.</summary>
    public RectTransform? Target { get; private set; }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }

    public void ShowTutorial(RectTransform target, float handX, float handY)
    {
        Set(target, handX, handY);
        ShowTutorial();
    }

    public void Set(RectTransform target, float handX, float handY)
    {
        Target = target;
        Place((RectTransform)transform, target, m_HorizontalShields);
        if (m_Hand == null) return;
        m_Hand.anchoredPosition = new Vector2(handX, handY);
        // the fingertip is the anchor: a hand above its target turns over to point down at it
        m_HandSide = handY > 0 ? -1 : 1;
        m_Hand.localScale = new Vector3(1, m_HandSide, 1);
    }

    public void ShowTutorial()
    {
        m_TransparentShield?.SetActive(false);
        m_Container?.SetActive(true);
    }

    public void HideTutorial() => m_Container?.SetActive(false);

    public void ShowTransparentShield()
    {
        m_Container?.SetActive(false);
        m_TransparentShield?.SetActive(true);
    }

    public void HideTransparentShield() => m_TransparentShield?.SetActive(false);

    protected override void Update()
    {
        // the hand taps the air, on real time so it moves during a pause too
        if (m_Hand == null || !IsShowing) return;
        float k = 1 + 0.08f * MathF.Sin(Time.realtimeSinceStartup * 6);
        m_Hand.localScale = new Vector3(k, k * m_HandSide, 1);
    }

    public bool IsShowing => m_Container != null && m_Container.activeSelf;

    /// <summary>Centres <paramref name="pointer"/> on the target whatever the target's pivot, at the target's size.</summary>
    public static void Place(RectTransform pointer, RectTransform target, RectTransform[] horizontalShields)
    {
        var size = target.rect.size;
        pointer.position = target.position;
        pointer.sizeDelta = size;
        pointer.anchoredPosition += new Vector2((0.5f - target.pivot.X) * size.X, (0.5f - target.pivot.Y) * size.Y);
        foreach (var shield in horizontalShields) shield.sizeDelta = new Vector2(2000, size.Y);
    }

    /// <summary>The pointer's objects, built on top of a screen's canvas and hidden.</summary>
    public static TutorialShield Create(Transform canvas)
    {
        var root = UiFactory.Rect(canvas, "TutorialShield").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var shield = root.gameObject.AddComponent<TutorialShield>();

        var dim = new Color(0, 0, 0, 0.6f);
        var container = UiFactory.Rect(root, "Container").Fill();
        shield.m_Container = container.gameObject;
        shield.m_HorizontalShields = DimAround(container, dim);
        var frame = UiFactory.Image(container, "Frame", Color.white.WithAlpha(0.9f), ShapeSprites.RoundedRect(24));
        frame.rectTransform.Fill(-8, -8, -8, -8);
        var hole = UiFactory.Image(frame.transform, "Glow", Skin.Primary.WithAlpha(0.0f), ShapeSprites.RoundedRect(20));
        hole.rectTransform.Fill(4, 4, 4, 4);
        frame.gameObject.SetActive(false);

        var handSprite = SimpleAtlas.Get("ui_skin", "tutorial_hand");
        var hand = UiFactory.Image(container, "Hand", Color.white, handSprite);
        hand.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96));
        hand.rectTransform.pivot = new Vector2(0.2f, 0.9f);
        shield.m_Hand = hand.rectTransform;

        var transparent = UiFactory.Image(root, "TransparentShield", new Color(0, 0, 0, 0), raycast: true);
        transparent.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(4000, 4000));
        shield.m_TransparentShield = transparent.gameObject;

        container.gameObject.SetActive(false);
        transparent.gameObject.SetActive(false);
        return shield;
    }

    /// <summary>
    /// Dark panels around the target's hole, blocking taps everywhere else: above and below span the screen,
    /// left and right (returned, sized to the target's height by the pointer) fill the target's row.
    /// </summary>
    internal static RectTransform[] DimAround(RectTransform container, Color dim)
    {
        UiFactory.Image(container, "Above", dim, raycast: true).rectTransform.Place(new Vector2(0.5f, 1), new Vector2(4000, 3000), Vector2.Zero, new Vector2(0.5f, 0));
        UiFactory.Image(container, "Below", dim, raycast: true).rectTransform.Place(new Vector2(0.5f, 0), new Vector2(4000, 3000), Vector2.Zero, new Vector2(0.5f, 1));
        var left = UiFactory.Image(container, "Left", dim, raycast: true).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(2000, 100), Vector2.Zero, new Vector2(1, 0.5f));
        var right = UiFactory.Image(container, "Right", dim, raycast: true).rectTransform.Place(new Vector2(1, 0.5f), new Vector2(2000, 100), Vector2.Zero, new Vector2(0, 0.5f));
        return new[] { left, right };
    }
}
