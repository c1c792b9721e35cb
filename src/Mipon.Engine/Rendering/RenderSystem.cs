using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>Draws a frame: world cameras in depth order, then every canvas in sorting order.</summary>
public static class RenderSystem
{
    /// <summary>The colour behind everything when no camera clears the screen.</summary>
    public static Color ClearColor(Runtime rt)
    {
        var cam = rt.Service<UIRegistry>().Cameras.Where(c => c.isActiveAndEnabled && c.clearWithBackground).OrderBy(c => c.depth).FirstOrDefault();
        return cam?.backgroundColor ?? Color.black;
    }

    public static void Render(Runtime rt, IRenderer renderer)
    {
        var reg = rt.Service<UIRegistry>();
        int h = rt.ScreenHeight;
        foreach (var cam in reg.Cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList())
        {
            var m = cam.WorldToScreenMatrix;
            var drawables = reg.WorldRenderers
                .Where(d => d.isActiveAndEnabled && (cam.cullingMask & (1 << d.gameObject.layer)) != 0)
                .OrderBy(d => d.sortingOrder).ThenByDescending(d => d.transform.position.Z).ToList();
            foreach (var d in drawables)
            {
                var ctx = new UIDrawContext(renderer, d.transform.localToWorldMatrix * m, 1f, cam.PixelsPerUnit, h);
                Runtime.RunGuarded(() => d.Draw(ctx));
            }
        }

        foreach (var canvas in reg.SortedCanvases())
        {
            Rect? current = null;
            renderer.SetClip(null);
            UIWalker.Walk(canvas, (g, st) =>
            {
                if (st.Clip != current)
                {
                    current = st.Clip;
                    renderer.SetClip(current is { } c ? new Rect(c.x, h - c.yMax, c.width, c.height) : null);
                }
                var scale = g.transform.lossyScale;
                var ctx = new UIDrawContext(renderer, g.transform.localToWorldMatrix, st.Alpha, MathF.Abs(scale.Y), h);
                Runtime.RunGuarded(() => g.Draw(ctx));
            });
            renderer.SetClip(null);
        }
    }
}
