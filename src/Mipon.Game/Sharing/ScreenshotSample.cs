/*
 * Paints a small landscape, writes it as a JPG over the shared screenshot file and wraps both for
 * ScreenshotController, which falls back to it when it gets no data and no saved file loads.
 */
using Mipon.Engine;
using Mipon.Game.Ui;

namespace Mipon.Game.Sharing;

/// <summary>A picture for "Screenshot" opened alone: the day sky over a hill, saved as the screenshot file so it can be shared.</summary>
public static class ScreenshotSample
{
    public const int WIDTH = 360, HEIGHT = 640;

    public static ScreenshotData Data()
    {
        var picture = Picture();
        var path = Path.Combine(Application.persistentDataPath, ShareButton.SCREENSHOT_FILE);
        // After a failed write the path is empty: the picture still shows, but a share tap reports
        // sharing as unavailable.
        try { File.WriteAllBytes(path, picture.EncodeToJPG()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { path = ""; }
        return new ScreenshotData(path, Sprite.Create(picture, name: "ScreenshotSample"));
    }

    public static Texture2D Picture()
    {
        var t = new Texture2D(WIDTH, HEIGHT, "ScreenshotSample");
        var hill = Color.Hex("#7CCB6B");
        for (int y = 0; y < HEIGHT; y++)
        {
            var sky = Color.Lerp(Skin.SkyTop, Skin.SkyBottom, y / (float)HEIGHT);
            for (int x = 0; x < WIDTH; x++)
            {
                // Row 0 has the sky's top colour, so y grows downwards; the hill's edge waves
                // between rows 424.8 and 496.8.
                float ground = HEIGHT * 0.72f + 36 * MathF.Sin(x / (float)WIDTH * MathF.PI * 2);
                float sun = MathF.Sqrt((x - 270f) * (x - 270f) + (y - 140f) * (y - 140f));
                t.SetPixel(x, y, y > ground ? hill : sun < 40 ? Skin.StarTop : sky);
            }
        }
        t.Apply();
        return t;
    }
}
