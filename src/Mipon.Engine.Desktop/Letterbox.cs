using Microsoft.Xna.Framework;

namespace Mipon.Engine.Desktop;

/// <summary>The game's drawing area inside a window: portrait phone to tablet shapes, centred, black bars around.</summary>
public static class Letterbox
{
    /// <summary>Tallest shape (a 19.5:9 phone held upright).</summary>
    public const float MinAspect = 9f / 19.5f;

    /// <summary>Widest shape (a 4:3 tablet held upright).</summary>
    public const float MaxAspect = 3f / 4f;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = (float)w / h;
        int gw = w, gh = h;
        if (aspect > MaxAspect) gw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
        else if (aspect < MinAspect) gh = Math.Max(1, (int)MathF.Round(w / MinAspect));
        return new Rectangle((w - gw) / 2, (h - gh) / 2, gw, gh);
    }

    /// <summary>A window point (y down) as an engine pointer position inside <paramref name="area"/> (origin bottom-left, y up).</summary>
    public static System.Numerics.Vector2 ToPointer(Rectangle area, int windowX, int windowY) =>
        new(windowX - area.X, area.Height - (windowY - area.Y));
}
