using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>What a graphic needs to draw itself: its matrix to the screen, inherited alpha and the renderer.</summary>
public readonly struct UIDrawContext
{
    internal UIDrawContext(IRenderer renderer, Matrix3x2 toScreen, float alpha, float pixelScale, int screenHeight)
    {
        Renderer = renderer;
        ToScreen = toScreen;
        Alpha = alpha;
        PixelScale = pixelScale;
        ScreenHeight = screenHeight;
    }

    public IRenderer Renderer { get; }

    /// <summary>Local (y up) to screen pixels (y up); use <see cref="Map"/> for the renderer's y-down space.</summary>
    public Matrix3x2 ToScreen { get; }
    public float Alpha { get; }

    /// <summary>Screen pixels per local unit (for font sizes).</summary>
    public float PixelScale { get; }
    public int ScreenHeight { get; }

    public Vector2 Map(Vector2 local)
    {
        var p = Vector2.Transform(local, ToScreen);
        return new Vector2(p.X, ScreenHeight - p.Y);
    }

    /// <summary>Draws a texture region into a local rectangle.</summary>
    public void DrawRect(Texture2D texture, Rect sourcePx, Rect local, Color color)
    {
        if (local.width == 0 || local.height == 0) return;
        color.a *= Alpha;
        if (color.a <= 0) return;
        Renderer.DrawQuad(texture, sourcePx,
            Map(new Vector2(local.xMin, local.yMax)), Map(new Vector2(local.xMax, local.yMax)), Map(new Vector2(local.xMin, local.yMin)), color);
    }
}
