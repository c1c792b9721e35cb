using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// The root of a piece of interface drawn over the world. Canvases draw in ascending sorting order and the
/// top-most one gets the pointer first. A nested canvas draws with its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int m_SortingOrder;

    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;
    public Camera? worldCamera;

    /// <summary>A nested canvas with its own sorting order.</summary>
    public bool overrideSorting;

    internal int Registration;

    public int sortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas => transform.parent == null || ParentCanvas == null;

    private Canvas? ParentCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>();

    internal bool IsRenderRoot => isRootCanvas || overrideSorting;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("A canvas needs a RectTransform: create its object with ui: true.");
    }

    protected internal override void OnEnable()
    {
        var reg = Runtime.Current.Service<UIRegistry>();
        Registration = reg.NextRegistration();
        reg.Canvases.Add(this);
    }

    protected internal override void OnDisable() => Runtime.Current.Service<UIRegistry>().Canvases.Remove(this);

    /// <summary>Lays a root canvas over the whole drawing area at the scaler's factor.</summary>
    internal void RefreshRoot()
    {
        if (!isRootCanvas) { rectTransform.RootSize = null; return; }
        int w = Screen.width, h = Screen.height;
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler?.ComputeScale(w, h) ?? 1f;
        var rt = rectTransform;
        rt.RootSize = new Vector2(w / scaleFactor, h / scaleFactor);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.localScale = new Vector3(scaleFactor, scaleFactor, 1);
        rt.localEulerZ = 0;
        rt.localPosition = new Vector3(w / 2f, h / 2f, 0);
    }

    /// <summary>Lays out the root canvas above this one so positions read now match what is drawn.</summary>
    internal void RefreshRootsUpwards()
    {
        var c = this;
        while (!c.isRootCanvas && c.ParentCanvas != null) c = c.ParentCanvas;
        c.RefreshRoot();
    }

    /// <summary>Scale of the root canvas this one belongs to.</summary>
    internal float RootScale => isRootCanvas ? scaleFactor : (ParentCanvas?.RootScale ?? 1f);
}
