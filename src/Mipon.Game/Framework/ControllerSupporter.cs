/*
 * Carries out the scene stack manager's requests on one screen and passes its lifecycle calls on
 * to m_Controller. Awake queues the registration with SceneManager; from then on the supporter
 * forwards OnActive, OnShown and OnHidden, adding the callbacks of the opener's Data. Animated
 * shows and hides only set m_State, and Update performs them some frames later, while unanimated
 * ones run at once. The remaining methods prepare canvases and shields and hand the input event
 * system from screen to screen.
 */
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Framework;

/// <summary>
/// The mechanical side of a screen for the scene stack manager: registration on load, canvas order,
/// shields under popups, the input event system and the frame delay before animated shows and hides.
/// </summary>
public class ControllerSupporter : Behaviour
{
    /// <summary>
    /// With 4, Update returns on its first three calls after a request and starts the animation on
    /// the fourth.
    /// </summary>
    public const int WAIT_ANIM_FRAME = 4;

    public enum State { IDLE = 0, SHOW = 1, HIDE = 2 }

    public Controller? m_Controller;
    public Canvas?[] m_CanvasArray = Array.Empty<Canvas?>();
    public GameObject? m_EventSystem;
    public int m_FrameCounter;
    public bool m_CreatedShields;
    public State m_State = State.IDLE;
    public Data? m_Data;

    protected override void Awake()
    {
        if (!Application.isPlaying || m_Controller == null) return;
        var controller = m_Controller;
        // register once the whole scene exists, so the controller's references are all awake
        Runtime.Current.RunAfterBuild(() => SceneManager.OnLoaded(controller));
    }

    public virtual void OnActive(Data? data)
    {
        m_Controller!.OnActive(data);
        // Kept because OnShown and OnHidden invoke the opener's callbacks from it, after the
        // controller's own handlers.
        m_Data = data;
    }

    public void Show(bool hasAnimation)
    {
        if (!hasAnimation) { m_Controller!.Show(false); return; }
        // Hides the screen's content through its animation for the frames spent waiting; without
        // an Animation this does nothing.
        m_Controller!.HideBeforeShowing();
        m_State = State.SHOW;
        m_FrameCounter = 0;
    }

    public void Hide(bool hasAnimation)
    {
        if (!hasAnimation) { m_Controller!.Hide(false); return; }
        m_State = State.HIDE;
        m_FrameCounter = 0;
    }

    protected override void Update()
    {
        if (m_State == State.IDLE) return;
        m_FrameCounter++;
        if (m_FrameCounter < WAIT_ANIM_FRAME) return;
        var s = m_State;
        // Back to IDLE before the call, so a Show or Hide requested from inside it is not
        // overwritten.
        m_State = State.IDLE;
        if (s == State.SHOW) m_Controller!.Show(true);
        else m_Controller!.Hide(true);
    }

    public void OnShown()
    {
        m_Controller!.OnShown();
        m_Data?.OnShown?.Invoke(m_Controller);
    }

    public void OnHidden()
    {
        m_Controller!.OnHidden();
        m_Data?.OnHidden?.Invoke(m_Controller);
    }

    /// <summary>Orders the canvases by their current sorting order (stable), then numbers them from <paramref name="min"/>.</summary>
    public void ResortDepth(int min)
    {
        // Sorts the array in place. Orders 5, 2, 9 with min 10 become 2→10, 5→11, 9→12. The strict
        // comparison keeps equal canvases in sequence; a null slot stays where it is and leaves a
        // gap in the numbers.
        var a = m_CanvasArray;
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < a.Length - 1 - i; j++)
                if (a[j] != null && a[j + 1] != null && a[j + 1]!.sortingOrder < a[j]!.sortingOrder)
                    (a[j], a[j + 1]) = (a[j + 1], a[j]);
        for (int i = 0; i < a.Length; i++)
            if (a[i] != null) a[i]!.sortingOrder = min + i;
    }

    public void SetupCanvases()
    {
        foreach (var c in m_CanvasArray)
        {
            var scaler = c?.GetComponent<CanvasScaler>();
            if (scaler != null) scaler.matchWidthOrHeight = Mipon.Engine.Screen.GetCanvasScalerMatch();
        }
    }

    public void AssignCameraUI(Camera? cameraUI)
    {
        foreach (var c in m_CanvasArray)
            if (c != null) c.worldCamera = cameraUI;
    }

    public void CreateShields()
    {
        if (m_CreatedShields) return;
        // Set before the loop, so each screen gets its shields once; canvases added to the array
        // later receive none.
        m_CreatedShields = true;
        foreach (var canvas in m_CanvasArray)
        {
            if (canvas == null) continue;
            var shield = Prefabs.Instantiate("Shield");
            if (shield == null) continue;
            shield.name = "Shield";
            shield.layer = 5;
            var image = shield.GetComponent<Image>();
            if (image != null) image.color = SceneManager.ShieldColor;
            var rt = (RectTransform)shield.transform;
            rt.SetParent(canvas.transform, false);
            // First among the siblings, so the shield is drawn behind the canvas's other children
            // and they stay clickable.
            rt.SetAsFirstSibling();
            rt.localScale = System.Numerics.Vector3.One;
            var p = rt.localPosition;
            rt.localPosition = new System.Numerics.Vector3(p.X, p.Y, 0);
            rt.anchorMin = System.Numerics.Vector2.Zero;
            rt.anchorMax = System.Numerics.Vector2.One;
            rt.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            // With the anchors stretched to the canvas, these offsets push each edge out by 2
            // units: a 720×1280 canvas gets a 724×1284 shield.
            rt.offsetMax = new System.Numerics.Vector2(2, 2);
            rt.offsetMin = new System.Numerics.Vector2(-2, -2);
        }
    }

    public void DestroyEventSystem()
    {
        if (m_EventSystem == null) return;
        Destroy(m_EventSystem);
        m_EventSystem = null;
    }

    public void ActiveEventSystem(bool active)
    {
        if (m_EventSystem == null) return;
        var es = m_EventSystem.GetComponent<EventSystem>();
        if (es != null) es.enabled = active;
        // Detached from its parent, so the active event system no longer depends on the screen's
        // hierarchy.
        if (active) m_EventSystem.transform.SetParent(null, true);
    }

    public void ReplaceEventSystem(Controller? controller)
    {
        if (controller?.Supporter == null) return;
        // Ownership moves: the donor's reference is cleared so that its DestroyEventSystem cannot
        // destroy the object now held here. A reference this supporter held before is dropped, not
        // destroyed.
        m_EventSystem = controller.Supporter.m_EventSystem;
        controller.Supporter.m_EventSystem = null;
    }
}
