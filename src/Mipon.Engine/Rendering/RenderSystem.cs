/*
 * Draws the world first, once for each active camera, and then the canvases over it through
 * CanvasPass. Render clears no background itself; ClearColor only reports the colour to use. The
 * camera and drawable lists belong to the registry and are refilled during the frame, so a Draw
 * method must not call Render again on the same runtime.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>Draws a frame: world cameras in depth order, then every canvas in sorting order.</summary>
public static class RenderSystem
{
    /// <summary>The colour behind everything when no camera clears the screen.</summary>
    public static Color ClearColor(Runtime rt)
    {
        // The lowest depth wins, and OrderBy is stable, so equal depths go to the camera
        // registered first.
        var cam = rt.Service<UIRegistry>().Cameras.Where(c => c.isActiveAndEnabled && c.clearWithBackground).OrderBy(c => c.depth).FirstOrDefault();
        return cam?.backgroundColor ?? Color.black;
    }

    public static void Render(Runtime rt, IRenderer renderer)
    {
        var reg = rt.Service<UIRegistry>();
        int h = rt.ScreenHeight;
        // lists kept by the registry: a frame allocates none; sorts keep registration order among equals
        var cameras = reg.DrawCameras;
        cameras.Clear();
        // The count stored with each camera is its tie-breaker, needed because List.Sort does not
        // keep equal items in order.
        foreach (var c in reg.Cameras)
            if (c.isActiveAndEnabled) cameras.Add((c, cameras.Count));
        cameras.Sort(static (a, b) => a.cam.depth.CompareTo(b.cam.depth) is var k && k != 0 ? k : a.index.CompareTo(b.index));
        var drawables = reg.DrawWorld;
        foreach (var (cam, _) in cameras)
        {
            var m = cam.WorldToScreenMatrix;
            // Refilled for each camera because the culling masks differ; an object on layer 3 is
            // drawn when bit 8 of the mask is set.
            drawables.Clear();
            foreach (var d in reg.WorldRenderers)
                if (d.isActiveAndEnabled && (cam.cullingMask & (1 << d.gameObject.layer)) != 0) drawables.Add((d, d.transform.position.Z, drawables.Count));
            // Lower sortingOrder draws first, then larger Z, so at equal order z = 5 ends up
            // behind z = 1.
            drawables.Sort(static (a, b) =>
                a.d.sortingOrder != b.d.sortingOrder ? a.d.sortingOrder.CompareTo(b.d.sortingOrder)
                : b.z.CompareTo(a.z) is var k && k != 0 ? k : a.index.CompareTo(b.index));
            foreach (var (d, _, _) in drawables)
            {
                // The left matrix applies first: local to world, then world to screen.
                var ctx = new UIDrawContext(renderer, d.transform.localToWorldMatrix * m, 1f, cam.PixelsPerUnit, h);
                // A renderer that throws is logged and the rest of the frame still draws, unless
                // RethrowExceptions is set.
                try { d.Draw(ctx); }
                catch (Exception e) when (!Log.RethrowExceptions) { Log.Exception(e); }
            }
        }
        // Empties the lists so they hold no references to scene objects between frames.
        cameras.Clear();
        drawables.Clear();

        var pass = new CanvasPass(renderer, rt.ScreenWidth, h);
        var visit = pass.Visit;
        foreach (var canvas in reg.SortedCanvases())
        {
            pass.Begin();
            UIWalker.Walk(canvas, visit, skipMasked: true);
            // Keeps the last mask of this canvas from clipping whatever is drawn next.
            renderer.SetClip(null);
        }
    }

    /// <summary>
    /// Draws one canvas's graphics, leaving out those whose bounds on the screen lie wholly outside the drawing area
    /// or their masks (a bound that touches the visible area is drawn).
    /// </summary>
    private sealed class CanvasPass
    {
        private readonly IRenderer m_Renderer;
        private readonly int m_Height;
        private readonly Rect m_View;
        /// <summary>
        /// The clip last sent to the renderer, in y-up screen pixels; null means the whole area.
        /// </summary>
        private Rect? m_Clip;

        public CanvasPass(IRenderer renderer, int width, int height)
        {
            m_Renderer = renderer;
            m_Height = height;
            m_View = new Rect(0, 0, width, height);
        }

        public void Begin()
        {
            // Both sides are reset together, since Visit skips SetClip when this field already
            // matches.
            m_Clip = null;
            m_Renderer.SetClip(null);
        }

        public void Visit(Graphic g, UIWalker.State st)
        {
            var t = g.transform;
            var m = t.localToWorldMatrix;
            // A graphic without DrawBounds is never culled.
            if (g.DrawBounds is { } local)
            {
                var area = st.Clip is { } clip ? clip.Intersect(m_View) : m_View;
                if (!Touches(UIWalker.ScreenBounds(local, m), area)) return;
            }
            if (st.Clip != m_Clip)
            {
                m_Clip = st.Clip;
                // Flips to the renderer's y-down space, where the top edge comes from yMax: with
                // height 720, a clip from y = 100 to 150 starts at 570.
                m_Renderer.SetClip(m_Clip is { } c ? new Rect(c.x, m_Height - c.yMax, c.width, c.height) : null);
            }
            var ctx = new UIDrawContext(m_Renderer, m, st.Alpha, MathF.Abs(t.lossyScale.Y), m_Height);
            try { g.Draw(ctx); }
            catch (Exception e) when (!Log.RethrowExceptions) { Log.Exception(e); }
        }

        private static bool Touches(Rect a, Rect b) => a.xMax >= b.xMin && a.xMin <= b.xMax && a.yMax >= b.yMin && a.yMin <= b.yMax;
    }
}
