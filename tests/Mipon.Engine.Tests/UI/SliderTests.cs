/*
 * Checks that a slider turns the pointer's place along its track into a value and moves its handle
 * to match. One test presses, drags past the end, releases, then repeats the drag with the slider
 * disabled.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Pressing_and_dragging_across_the_track_sets_the_value_and_moves_the_handle()
    {
        Slider slider = null!;
        RectTransform handle = null!;
        var values = new List<float>();
        // a 400-wide slider in the middle of the screen: x 160…560
        using var host = UIFixture.Start(canvas =>
        {
            var rt = UIFixture.Box("Volume", canvas, 400, 40);
            var track = UIFixture.Box("Track", rt, 0, 0);
            track.Stretch();
            track.gameObject.AddComponent<Image>();
            handle = UIFixture.Box("Handle", rt, 40, 40);
            handle.gameObject.AddComponent<Image>();
            slider = rt.gameObject.AddComponent<Slider>();
            slider.maxValue = 10;
            slider.handleRect = handle;
            slider.onValueChanged.AddListener(values.Add);
        });

        UIFixture.Drag(host, new Vector2(260, 640), new Vector2(480, 650), release: false);
        // X 480 is 320 along the 400-wide track, or 0.8, which is 8 out of 10; the small change in
        // Y plays no part.
        Assert.Equal(8, slider.value, 3);
        Assert.Equal(0.8f, handle.anchorMin.X, 3);
        // The press alone already sets a value: (260 - 160) / 400 × 10 = 2.5, before any move.
        Assert.Equal(2.5f, values[0], 3);

        // past the end it stops at the maximum
        host.Runtime.Input.QueuePointer(PointerAction.Move, new Vector2(700, 640));
        host.Step();
        host.Runtime.Input.QueuePointer(PointerAction.Up, new Vector2(700, 640));
        host.Step();
        Assert.Equal(10, slider.value);

        slider.interactable = false;
        // If it were obeyed, this drag would end at 3.5, so an unchanged 10 shows it was ignored.
        UIFixture.Drag(host, new Vector2(200, 640), new Vector2(300, 640));
        Assert.Equal(10, slider.value);
    }
}
