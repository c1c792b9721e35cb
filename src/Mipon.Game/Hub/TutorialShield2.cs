/*
 * Points the player at one UI element by dimming the area around it and showing a hand and an
 * optional hint beside it. Create builds the hidden hierarchy, ShowTutorial supplies target and
 * text, and LateUpdate calls Follow to stay on a target that moves. Hiding only switches child
 * objects off, so the root stays active and the component remains reachable through instance.
 * ShowTutorial and ShowTransparentShield each switch the other's object off, so the dimmed pointer
 * and the invisible touch catcher replace one another.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>
/// The pointer that follows its target every frame: fades in, puts the hand on the side that stays on screen and
/// the hint text above or below the target.
/// </summary>
public class TutorialShield2 : Behaviour
{
    public const float FADE_TIME = 1f;

    public static TutorialShield2? instance { get => LiveObjects.Get<TutorialShield2>(); set => LiveObjects.Set(value); }

    public GameObject? m_Container;
    public GameObject? m_TransparentShield;
    public RectTransform[] m_HorizontalShields = Array.Empty<RectTransform>();
    public GameObject? m_LeftHand;
    public GameObject? m_RightHand;
    public GameObject? m_AboveText;
    public GameObject? m_BelowText;
    public RectTransform? m_Target;
    public RectTransform? m_MyRectTrans;
    public string m_TutorialText = "";
    /// <summary>
    /// Index 0 is the label above, index 1 the one below; an entry is null when its hint is not
    /// assigned.
    /// </summary>
    public Label?[] m_Texts = new Label?[2];
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The hole over the target and the ring around it, in the target's shape.</summary>
    public Image? m_Hole;
    public Image? m_Ring;

    /// <summary>
    /// Caches what Create has assigned, so m_Container and the two hints must be set before this
    /// runs. The label search passes true because Hint leaves its plates inactive.
    /// </summary>
    protected override void Awake()
    {
        m_MyRectTrans = (RectTransform)transform;
        m_Texts = new[] { m_AboveText?.GetComponentInChildren<Label>(true), m_BelowText?.GetComponentInChildren<Label>(true) };
        m_CanvasGroup = m_Container?.GetComponent<CanvasGroup>();
    }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        // A newer shield may have taken the slot, and clearing it unconditionally would drop that
        // one.
        if (instance == this) instance = null;
    }

    public void ShowTutorial(RectTransform target, string tutorialText)
    {
        SetTarget(target, tutorialText);
        ShowTutorial();
    }

    public void SetTarget(RectTransform target, string tutorialText)
    {
        m_Target = target;
        m_TutorialText = tutorialText ?? "";
        // With empty text the labels keep their old wording, which stays unseen because Follow
        // hides both hints while m_TutorialText is empty.
        if (m_TutorialText.Length == 0) return;
        foreach (var label in m_Texts)
            if (label != null) label.text = m_TutorialText;
    }

    public void ShowTutorial()
    {
        m_TransparentShield?.SetActive(false);
        m_Container?.SetActive(true);
        if (m_CanvasGroup == null) return;
        m_CanvasGroup.alpha = 0;
        m_CanvasGroup.TweenFade(1, FADE_TIME).SetEase(Ease.Linear);
        // Moves the pointer within this call, so the fade does not begin at the previous target's
        // place.
        Follow();
    }

    public void HideTutorial()
    {
        m_Target = null;
        m_Container?.SetActive(false);
    }

    public void ShowTransparentShield()
    {
        HideTutorial();
        m_TransparentShield?.SetActive(true);
    }

    public void HideTransparentShield() => m_TransparentShield?.SetActive(false);

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        // A destroyed target counts as gone too; the pointer then keeps its last position, and the
        // sides below are still chosen from it.
        if (m_Target != null && EngineObject.IsAlive(m_Target) && m_MyRectTrans != null)
        {
            TutorialShield.Place(m_MyRectTrans, m_Target, m_HorizontalShields);
            TutorialShield.Frame(m_Hole, m_Ring, m_Target);
        }
        if (m_MyRectTrans == null) return;
        // Create anchors the root at the canvas centre, so the signs tell which half the pointer
        // is in. At (120, -40) the left hand and upper hint show; at (0, 0) the left hand and
        // lower hint, since zero falls in the >= branches.
        var p = m_MyRectTrans.anchoredPosition;
        m_LeftHand?.SetActive(p.X >= 0);
        m_RightHand?.SetActive(p.X < 0);
        bool text = m_TutorialText.Length > 0;
        m_AboveText?.SetActive(text && p.Y < 0);
        m_BelowText?.SetActive(text && p.Y >= 0);
    }

    /// <summary>The pointer's objects on top of a screen's canvas, hidden.</summary>
    public static TutorialShield2 Create(Transform canvas)
    {
        var root = UiFactory.Rect(canvas, "TutorialShield2").Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        // Inactive until the fields are filled, because Awake reads them.
        root.gameObject.SetActive(false);
        var shield = root.gameObject.AddComponent<TutorialShield2>();
        var container = UiFactory.Rect(root, "Container").Fill();
        container.gameObject.AddComponent<CanvasGroup>();
        shield.m_Container = container.gameObject;
        shield.m_HorizontalShields = TutorialShield.DimAround(container, TutorialShield.DIM);
        (shield.m_Hole, shield.m_Ring) = TutorialShield.HoleAndRing(container);

        var handSprite = SimpleAtlas.Get("ui_skin", "tutorial_hand");
        // the left hand sits left of a target on the right half, the right hand right of one on the left half
        var leftHand = UiFactory.Image(container, "LeftHand", Color.white, handSprite);
        leftHand.rectTransform.Place(new Vector2(0, 0), new Vector2(96, 96), new Vector2(8, -8), new Vector2(1, 1));
        // Both hands share one sprite; the negative X scale mirrors it.
        leftHand.rectTransform.localScale = new Vector3(-1, 1, 1);
        var rightHand = UiFactory.Image(container, "RightHand", Color.white, handSprite);
        rightHand.rectTransform.Place(new Vector2(1, 0), new Vector2(96, 96), new Vector2(-8, -8), new Vector2(0, 1));
        shield.m_LeftHand = leftHand.gameObject;
        shield.m_RightHand = rightHand.gameObject;
        shield.m_AboveText = Hint(container, "AboveText", new Vector2(0.5f, 1), new Vector2(0, 120), new Vector2(0.5f, 0));
        shield.m_BelowText = Hint(container, "BelowText", new Vector2(0.5f, 0), new Vector2(0, -120), new Vector2(0.5f, 1));

        // Alpha 0 with raycast on makes it invisible yet able to catch touches, and 4000 units
        // reach far beyond the 100-unit root.
        var transparent = UiFactory.Image(root, "TransparentShield", new Color(0, 0, 0, 0), raycast: true);
        transparent.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(4000, 4000));
        shield.m_TransparentShield = transparent.gameObject;
        container.gameObject.SetActive(false);
        transparent.gameObject.SetActive(false);
        root.gameObject.SetActive(true);
        return shield;
    }

    /// <summary>
    /// Builds one hint plate, inactive until Follow finds text to show. AboveText is anchored to
    /// the container's top edge with its pivot at its own bottom, so it floats 120 units above;
    /// BelowText mirrors this.
    /// </summary>
    private static GameObject Hint(RectTransform container, string name, Vector2 anchor, Vector2 offset, Vector2 pivot)
    {
        var plate = UiFactory.RoundedImage(container, name, Skin.Panel, 24);
        plate.rectTransform.Place(anchor, new Vector2(560, 120), offset, pivot);
        var label = UiFactory.Label(plate.transform, "Text", "", Skin.BODY, Skin.Text);
        label.rectTransform.Fill(24, 8, 24, 8);
        label.bestFit = true;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }
}
