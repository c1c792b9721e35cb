using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Sharing;

/// <summary>The argument of "Screenshot": the saved picture file and the captured picture.</summary>
public class ScreenshotData : Data
{
    public string imagePath;
    public Sprite? sprite;

    public ScreenshotData(string imagePath, Sprite? sprite)
    {
        this.imagePath = imagePath;
        this.sprite = sprite;
    }
}
