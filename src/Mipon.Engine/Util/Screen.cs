namespace Mipon.Engine;

/// <summary>The drawing area in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Current.ScreenWidth;
    public static int height => Runtime.Current.ScreenHeight;

    /// <summary>Canvas scaler weight: match height (1) on screens at least as wide as 9:16, else match width (0).</summary>
    public static float GetCanvasScalerMatch() => (float)width / height >= 0.5625f ? 1f : 0f;

    public static bool fullScreen
    {
        get => s_FullScreen;
        set { s_FullScreen = value; Runtime.Current.Host.SetFullScreen(value); }
    }

    private static bool s_FullScreen;
}
