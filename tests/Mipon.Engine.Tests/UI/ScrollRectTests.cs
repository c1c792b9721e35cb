/*
 * Checks scrolling by drag, flick, wheel and code, and how scrolling shares the pointer with the
 * buttons in the list. Each test makes a View, which owns the host and builds the scroll area, and
 * drives it with pointer events at screen positions. Y is the distance scrolled: 0 at the top, 600
 * at the bottom, while the normalized position runs the other way, from 1 to 0. Clicks and Changes
 * record what the buttons and the scroll area reported.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 400 × 400 view in the middle of the screen (x 160…560, y 440…840) over a list of ten 100-high
    /// buttons: 1000 of content, 600 of it hidden.
    /// </summary>
    private sealed class View : IDisposable
    {
        public HeadlessHost Host = null!;
        public ScrollRect Scroll = null!;
        public RectTransform Content = null!;
        public readonly List<Button> Items = new();
        public readonly List<int> Clicks = new();
        public readonly List<Vector2> Changes = new();

        public View(ScrollRect.MovementType movement, bool inertia = false)
        {
            Host = UIFixture.Start(canvas =>
            {
                var view = UIFixture.Box("Scroll", canvas, 400, 400);
                // an invisible hit area so the gaps between items still scroll
                view.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
                Scroll = view.gameObject.AddComponent<ScrollRect>();
                Scroll.horizontal = false;
                Scroll.movementType = movement;
                Scroll.inertia = inertia;
                Content = UIFixture.Box("Content", view, 0, 0);
                // Anchors and pivot at the top make the anchored Y equal to the distance scrolled
                // down, which Y and the tests rely on.
                Content.anchorMin = new Vector2(0, 1);
                Content.anchorMax = new Vector2(1, 1);
                Content.pivot = new Vector2(0.5f, 1);
                Scroll.content = Content;
                var list = Content.gameObject.AddComponent<VerticalLayoutGroup>();
                // The height is not controlled, so the ten buttons keep their 100 each and the
                // fitter makes the content 1000 high.
                list.childControlWidth = list.childForceExpandWidth = true;
                Content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
                for (int i = 0; i < 10; i++)
                {
                    var b = UIFixture.AddButton("Item" + i, Content, 100, 100);
                    // The listener needs the index of this pass, not the loop variable's final
                    // value of 10.
                    int n = i;
                    b.onClick.AddListener(() => Clicks.Add(n));
                    Items.Add(b);
                }
                Scroll.onValueChanged.AddListener(Changes.Add);
            });
        }

        public float Y => Content.anchoredPosition.Y;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A point inside the view, over the list, where drags and wheel turns start.
    /// </summary>
    private static readonly Vector2 Mid = new(360, 600);

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_clamps_at_both_ends()
    {
        using var v = new View(ScrollRect.MovementType.Clamped);
        Assert.Equal(1000, v.Content.rect.height);
        Assert.Equal(1, v.Scroll.verticalNormalizedPosition, 3);
        // View adds no mask itself, so the one found here comes from the scroll area.
        Assert.True(v.Host.Find("UITest/Canvas/Scroll").GetComponent<RectMask2D>() != null);

        UIFixture.Drag(v.Host, Mid, Mid + new Vector2(0, 300));
        Assert.Equal(300, v.Y, 3);
        Assert.Equal(0.5f, v.Scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0.5f, v.Changes[^1].Y, 3);

        // From 300, a drag of 700 would reach 1000 but stops at 600. The pointer ends at Y 1300,
        // well outside the view, and the drag still counts.
        UIFixture.Drag(v.Host, Mid, Mid + new Vector2(40, 700));
        Assert.Equal(600, v.Y, 3);
        Assert.Equal(0, v.Scroll.verticalNormalizedPosition, 3);

        UIFixture.Drag(v.Host, Mid, Mid - new Vector2(0, 900));
        Assert.Equal(0, v.Y, 3);
        // The drags began over buttons, yet none of them may count as a click.
        Assert.Empty(v.Clicks);
    }

    [Fact]
    public void Elastic_content_springs_back_after_an_over_drag_and_inertia_carries_a_flick_on()
    {
        using var v = new View(ScrollRect.MovementType.Elastic, inertia: true);
        // The pointer stays down so the stretched position can be read before the spring pulls it
        // back; the release is queued by hand below.
        UIFixture.Drag(v.Host, Mid, Mid - new Vector2(0, 200), release: false);
        // pulled past the top it follows less than the finger
        Assert.InRange(v.Y, -199, -1);
        v.Host.Runtime.Input.QueuePointer(PointerAction.Up, Mid - new Vector2(0, 200));
        v.Host.Advance(1.0);
        Assert.Equal(0, v.Y, 1);

        // Three moves of 40 each, one per frame, give the release a speed to carry on with.
        UIFixture.Drag(v.Host, Mid, Mid + new Vector2(0, 120), steps: 3);
        float released = v.Y;
        Assert.True(v.Scroll.velocity.Y > 0);
        v.Host.Advance(2.0);
        Assert.True(v.Y > released + 20, $"inertia should carry on from {released}, is at {v.Y}");
        // Exactly zero, so the glide has to come to a full stop and not just fade.
        Assert.Equal(Vector2.Zero, v.Scroll.velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_per_notch_and_stops_at_the_ends()
    {
        using var v = new View(ScrollRect.MovementType.Elastic);
        UIFixture.Scroll(v.Host, Mid, -1);
        // View leaves the sensitivity alone, so 80 per notch is its default. A negative notch
        // moves towards the end of the list.
        Assert.Equal(80, v.Y, 3);
        // Three notches back would be 240, but the wheel stops at the end even with elastic
        // movement; likewise 20 × 80 = 1600 stops at 600.
        UIFixture.Scroll(v.Host, Mid, 3);
        Assert.Equal(0, v.Y, 3);
        UIFixture.Scroll(v.Host, Mid, -20);
        Assert.Equal(600, v.Y, 3);
        v.Host.Step(30);
        Assert.Equal(600, v.Y, 3);

        // outside the view the wheel does nothing
        UIFixture.Scroll(v.Host, new Vector2(50, 600), 2);
        Assert.Equal(600, v.Y, 3);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_or_a_small_wobble_but_not_after_a_drag()
    {
        using var v = new View(ScrollRect.MovementType.Clamped);
        var p = UIFixture.Center(v.Items[1]);
        v.Host.Tap("UITest/Canvas/Scroll/Content/Item1");
        // The pointer moves 5 units in all (3, 4, 5), little enough to remain a click and to leave
        // the list unmoved.
        UIFixture.Drag(v.Host, p, p + new Vector2(3, 4));
        Assert.Equal(new[] { 1, 1 }, v.Clicks);
        Assert.Equal(0, v.Y, 3);

        // pressed, the face sinks even though the list places the button every frame
        v.Host.Runtime.Input.QueuePointer(PointerAction.Down, p);
        v.Host.Step();
        // Item1 rests at -150, one item of 100 plus half its own height, and the pressed face is 4
        // lower.
        Assert.Equal(-154, v.Items[1].transform.localPosition.Y, 3);
        // The release comes 60 away with no move before it, and must still scroll the list by 60
        // and cancel the click.
        v.Host.Runtime.Input.QueuePointer(PointerAction.Up, p + new Vector2(0, 60));
        v.Host.Step();
        Assert.Equal(new[] { 1, 1 }, v.Clicks);
        Assert.Equal(60, v.Y, 3);
        // the cancelled press left the button's face where the list puts it
        Assert.False(v.Items[1].isPressed);
        Assert.Equal(-150, v.Items[1].transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_button_scrolled_out_of_the_view_takes_no_tap_and_one_scrolled_in_does()
    {
        using var v = new View(ScrollRect.MovementType.Clamped);
        // Item4 sits below the view's bottom edge at first
        v.Host.Tap("UITest/Canvas/Scroll/Content/Item4");
        Assert.Empty(v.Clicks);

        // Half of the 600 hidden units puts 300 to 700 of the content in view: Item0, centred at
        // 50, is now out and Item4, centred at 450, is in.
        v.Scroll.verticalNormalizedPosition = 0.5f;
        v.Host.Step();
        Assert.Equal(300, v.Y, 3);
        v.Host.Tap("UITest/Canvas/Scroll/Content/Item0");
        v.Host.Tap("UITest/Canvas/Scroll/Content/Item4");
        Assert.Equal(new[] { 4 }, v.Clicks);
    }
}
