namespace Mipon.Engine;

/// <summary>Pictures of what the game area shows.</summary>
public static class ScreenCapture
{
    /// <summary>The last drawn frame of the game area as a readable texture; null where the host draws nothing.</summary>
    public static Texture2D? CaptureScreenshotAsTexture()
    {
        var png = Runtime.Current.Host.CaptureFrame();
        if (png == null) return null;
        var texture = Texture2D.FromImage(png, "Screenshot");
        texture.Apply();
        return texture;
    }
}
