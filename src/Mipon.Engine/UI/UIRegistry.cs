namespace Mipon.Engine.UI;

/// <summary>The live canvases, world drawables and event systems of one runtime.</summary>
public sealed class UIRegistry
{
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<EventSystem> EventSystems = new();
    internal readonly List<WorldRenderer> WorldRenderers = new();
    internal readonly List<Camera> Cameras = new();
    private int m_NextOrder;

    // scratch lists of the frame's drawing, kept so it allocates none
    internal readonly List<(Camera cam, int index)> DrawCameras = new();
    internal readonly List<(WorldRenderer d, float z, int index)> DrawWorld = new();

    internal event Action<Button>? AnyClicked;

    internal void RaiseClicked(Button button) => AnyClicked?.Invoke(button);

    internal int NextRegistration() => m_NextOrder++;

    /// <summary>Canvases that draw on their own, back to front.</summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        var list = Canvases.Where(c => c.isActiveAndEnabled && c.IsRenderRoot).ToList();
        list.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Registration.CompareTo(b.Registration));
        return list;
    }
}
