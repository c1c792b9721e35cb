using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>
/// The first-run pointer: darkens the screen around one control, leaves the control open to taps, rings it in its
/// own shape, points a hand at it and says in one line what to do.
/// </summary>
public class TutorialShield : Behaviour
{
    /// <summary>The enabled pointer.</summary>
    public static TutorialShield? instance { get => LiveObjects.Get<TutorialShield>(); set => LiveObjects.Set(value); }

    public static readonly Vector2 HAND_SIZE = new(88, 88);

    /// <summary>The fingertip of the hand picture, as a fraction of its size.</summary>
    public static readonly Vector2 FINGERTIP = new(0.375f, 0.94f);

    public GameObject? m_Container;
    public GameObject? m_TransparentShield;
    public RectTransform[] m_HorizontalShields = Array.Empty<RectTransform>();
    public RectTransform? m_Hand;

    /// <summary>The hole over the target and the ring around it, in the target's shape.</summary>
    public Image? m_Hole;
    public Image? m_Ring;

    /// <summary>The plate with the line of text and its label.</summary>
    public RectTransform? m_Hint;
    public Label? m_HintText;

    /// <summary>The control last framed.</summary>
    public RectTransform? Target { get; private set; }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }

    public void ShowTutorial(RectTransform target, float handX, float handY) => ShowTutorial(target, handX, handY, "");

    /// <summary>Frames <paramref name="target"/> with the hand at (handX, handY) from its centre and <paramref name="text"/> beside it.</summary>
    public void ShowTutorial(RectTransform target, float handX, float handY, string text)
    {
        Set(target, handX, handY, text);
        ShowTutorial();
    }

    public void Set(RectTransform target, float handX, float handY) => Set(target, handX, handY, "");

    public void Set(RectTransform target, float handX, float handY, string text)
    {
        Target = target;
        var pointer = (RectTransform)transform;
        Place(pointer, target, m_HorizontalShields);
        Frame(m_Hole, m_Ring, target);
        var centre = pointer.anchoredPosition;
        var box = new Rect(centre.X - pointer.sizeDelta.X / 2, centre.Y - pointer.sizeDelta.Y / 2, pointer.sizeDelta.X, pointer.sizeDelta.Y);
        var safe = SafeArea();
        Rect hand = new(centre.X + handX, centre.Y + handY, 0, 0);
        if (m_Hand != null)
        {
            m_Hand.anchoredPosition = new Vector2(handX, handY);
            m_Hand.localScale = Vector3.One;
            m_Hand.localEulerZ = TutorialLayout.AimHand(hand.position, box, m_Hand.sizeDelta, m_Hand.pivot, Obstacles(box), safe);
            hand = TutorialLayout.HandBox(hand.position, m_Hand.sizeDelta, m_Hand.pivot, m_Hand.localEulerZ);
        }
        if (m_Hint == null || m_HintText == null) return;
        m_HintText.text = text;
        m_Hint.gameObject.SetActive(text.Length > 0);
        if (text.Length == 0) return;
        // one line where it fits, wrapped where it does not
        float width = Math.Min(HINT_WIDTH, m_HintText.preferredWidth + 2 * HINT_PADDING);
        m_Hint.sizeDelta = new Vector2(width, 0);
        float height = Math.Max(HINT_HEIGHT, m_HintText.preferredHeight + HINT_PADDING);
        m_Hint.sizeDelta = new Vector2(width, height);
        var at = TutorialLayout.PlaceHint(WithCaptions(target, box), hand, m_Hint.sizeDelta, safe, centre.Y >= 0);
        m_Hint.anchoredPosition = at - centre;
    }

    public const float HINT_WIDTH = 592, HINT_HEIGHT = 80, HINT_PADDING = 24;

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
        m_Hand.localScale = new Vector3(k, k, 1);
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

    /// <summary>Corner radius of the hole over a control that is not round.</summary>
    public const int CORNER = 24;

    /// <summary>Width of the ring and its distance from the control.</summary>
    public const int RING = 4, RING_GAP = 6;

    /// <summary>Shapes the hole like the target (a circle for a round control) and rings it.</summary>
    public static void Frame(Image? hole, Image? ring, RectTransform target)
    {
        var size = target.rect.size;
        float half = Math.Min(size.X, size.Y) / 2;
        int radius = Math.Max(1, (int)MathF.Round(IsRound(target) ? half : Math.Min(CORNER, half)));
        if (hole != null) hole.sprite = ShapeSprites.Hole(radius);
        if (ring != null) ring.sprite = ShapeSprites.Ring(radius + RING_GAP + RING, RING);
    }

    /// <summary>A control whose face is one of the circle shapes.</summary>
    public static bool IsRound(RectTransform target)
    {
        var face = target.GetComponent<Selectable>()?.targetGraphic ?? target.GetComponent<Graphic>();
        return face is Image image && ShapeSprites.IsCircle(image.sprite);
    }

    /// <summary>The canvas inside its safe margin, in the canvas's units.</summary>
    private Rect SafeArea()
    {
        var canvas = transform.parent as RectTransform;
        var r = canvas?.rect ?? new Rect(-360, -640, 720, 1280);
        return Rect.MinMax(r.xMin + 32, r.yMin + 32, r.xMax - 32, r.yMax - 32);
    }

    /// <summary>What the screen shows under the pointer that the hand must not hide: texts, icons and the target.</summary>
    private List<(Rect rect, float weight)> Obstacles(Rect target)
    {
        var list = new List<(Rect, float)> { (target, TutorialLayout.TEXT) };
        if (transform.parent is not RectTransform canvas) return list;
        foreach (var g in canvas.GetComponentsInChildren<Graphic>())
        {
            if (!g.isActiveAndEnabled || g.drawColor.a < 0.05f || g.transform.IsChildOf(transform)) continue;
            if (g is Label label)
            {
                // words must stay readable; a glyph drawn as an icon ("♪", "»") is an icon
                var shown = label.plainText.Trim();
                if (shown.Length > 0) list.Add((InCanvas(canvas, label.rectTransform, label.TextBounds()), IsWords(shown) ? TutorialLayout.TEXT : TutorialLayout.ICON));
            }
            else if (g is Image { sprite: not null, type: not ImageType.Sliced } image)
            {
                var r = InCanvas(canvas, image.rectTransform, image.rectTransform.rect);
                // pictures, not backgrounds and scenery
                if (r.width <= ICON_MAX && r.height <= ICON_MAX) list.Add((r, TutorialLayout.ICON));
            }
        }
        return list;
    }

    private const float ICON_MAX = 200;

    /// <summary>Text to read (letters or digits), not a symbol standing for an icon.</summary>
    public static bool IsWords(string text) => text.Any(char.IsLetterOrDigit);

    /// <summary>The target's box grown over its own texts (a caption under an icon), which the line of text must leave readable.</summary>
    private Rect WithCaptions(RectTransform target, Rect box)
    {
        if (transform.parent is not RectTransform canvas) return box;
        foreach (var label in target.GetComponentsInChildren<Label>())
        {
            if (label.plainText.Trim().Length == 0) continue;
            var r = InCanvas(canvas, label.rectTransform, label.TextBounds());
            box = Rect.MinMax(Math.Min(box.xMin, r.xMin), Math.Min(box.yMin, r.yMin), Math.Max(box.xMax, r.xMax), Math.Max(box.yMax, r.yMax));
        }
        return box;
    }

    private static Rect InCanvas(RectTransform canvas, RectTransform rt, Rect local)
    {
        var m = rt.localToWorldMatrix;
        var a = canvas.InverseTransformPoint(new Vector3(Vector2.Transform(local.min, m), 0));
        var b = canvas.InverseTransformPoint(new Vector3(Vector2.Transform(local.max, m), 0));
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>The pointer's objects, built on top of a screen's canvas and hidden.</summary>
    public static TutorialShield Create(Transform canvas)
    {
        var root = UiFactory.Rect(canvas, "TutorialShield").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var shield = root.gameObject.AddComponent<TutorialShield>();

        var container = UiFactory.Rect(root, "Container").Fill();
        shield.m_Container = container.gameObject;
        shield.m_HorizontalShields = DimAround(container, DIM);
        (shield.m_Hole, shield.m_Ring) = HoleAndRing(container);

        var hand = UiFactory.Image(container, "Hand", Color.white, SimpleAtlas.Get("ui_skin", "tutorial_hand"));
        hand.rectTransform.Place(new Vector2(0.5f, 0.5f), HAND_SIZE);
        hand.rectTransform.pivot = FINGERTIP;
        shield.m_Hand = hand.rectTransform;

        var plate = UiFactory.RoundedImage(container, "Hint", Skin.Panel, 24);
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(HINT_WIDTH, HINT_HEIGHT));
        var text = UiFactory.Label(plate.transform, "Text", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter, true);
        text.rectTransform.Fill(HINT_PADDING, 0, HINT_PADDING, 0);
        plate.gameObject.SetActive(false);
        shield.m_Hint = plate.rectTransform;
        shield.m_HintText = text;

        var transparent = UiFactory.Image(root, "TransparentShield", new Color(0, 0, 0, 0), raycast: true);
        transparent.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(4000, 4000));
        shield.m_TransparentShield = transparent.gameObject;

        container.gameObject.SetActive(false);
        transparent.gameObject.SetActive(false);
        return shield;
    }

    /// <summary>How dark the screen around the target gets.</summary>
    internal static readonly Color DIM = new(0, 0, 0, 0.6f);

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

    /// <summary>The dark corners that round the hole off (taps pass to the target) and the white ring around it.</summary>
    internal static (Image hole, Image ring) HoleAndRing(RectTransform container)
    {
        var hole = UiFactory.SharpImage(container, "Hole", DIM, ShapeSprites.Hole(CORNER));
        hole.rectTransform.Fill();
        var ring = UiFactory.SharpImage(container, "Ring", Color.white, ShapeSprites.Ring(CORNER + RING_GAP + RING, RING));
        ring.rectTransform.Fill(-RING_GAP - RING, -RING_GAP - RING, -RING_GAP - RING, -RING_GAP - RING);
        return (hole, ring);
    }
}
