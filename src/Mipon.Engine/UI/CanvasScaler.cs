using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Scales a canvas from its reference resolution to the screen, weighting width against height.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(720, 1280);

    /// <summary>0 matches the width, 1 the height; in between blends them logarithmically.</summary>
    public float matchWidthOrHeight;

    internal float ComputeScale(int screenW, int screenH)
    {
        float lw = MathF.Log2(screenW / referenceResolution.X);
        float lh = MathF.Log2(screenH / referenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0, 1));
    }
}
