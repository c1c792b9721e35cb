/*
 * Checks the game area's placement in a window and the conversion of window positions into it,
 * with plain numbers and no display.
 */
using Mipon.Engine.Desktop;

namespace Mipon.EndToEnd;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // 9:16 fits as it is
    [InlineData(1920, 1080, 555, 0, 810, 1080)]  // landscape: clamped to 3:4, centred
    [InlineData(300, 1000, 0, 175, 300, 650)]    // taller than 9:19.5
    [InlineData(750, 1000, 0, 0, 750, 1000)]     // exactly 3:4
    public void FitsTheClampedAspectCentred(int ww, int wh, int x, int y, int w, int h)
    {
        // For 1920x1080 the width is 1080 * 3/4 = 810, leaving (1920 - 810) / 2 = 555 each side.
        var r = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void PointerHasItsOriginAtTheBottomLeftOfTheArea()
    {
        var area = Letterbox.Fit(1920, 1080);
        Assert.Equal(new System.Numerics.Vector2(0, 1080), Letterbox.ToPointer(area, 555, 0));
        // 565 - 555 = 10 across, and 1080 - 1000 = 80 up.
        Assert.Equal(new System.Numerics.Vector2(10, 80), Letterbox.ToPointer(area, 565, 1000));
    }
}
