using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>Base of things drawn in the world by cameras (sprites, effects), ordered by sorting order then z.</summary>
public abstract class WorldRenderer : Behaviour
{
    public int sortingOrder;

    protected internal override void OnEnable() => Runtime.Current.Service<UIRegistry>().WorldRenderers.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Service<UIRegistry>().WorldRenderers.Remove(this);

    /// <summary>Draws with the camera's world-to-screen matrix (screen y up; map with the context).</summary>
    protected internal abstract void Draw(in UIDrawContext ctx);
}
