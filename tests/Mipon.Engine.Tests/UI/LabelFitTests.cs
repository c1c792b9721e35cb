/*
 * Checks how a label picks its font size between a minimum and fontSize, and what happens when
 * even the minimum is too wide. Make builds a best-fit label, the tests adjust wrapping, ellipsis
 * or minimum, and the results are read from TextBounds.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

/// <summary>Best fit against the width as well as the height (headless measurer: 0.55 of the size per Latin letter).</summary>
public class LabelFitTests
{
    /// <summary>
    /// fontSize is the upper end of the search and minFontSize the lower, so sizes from 16 to 32
    /// are allowed unless a test changes them.
    /// </summary>
    private static Label Make(RectTransform canvas, string text, float w, float h)
    {
        var label = UIFixture.Box("L" + text.Length, canvas, w, h).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = 32;
        label.bestFit = true;
        label.minFontSize = 16;
        return label;
    }

    [Fact]
    public void A_word_too_wide_for_the_box_shrinks_the_font_instead_of_being_cut()
    {
        Label wrapped = null!, single = null!;
        using var host = UIFixture.Start(canvas =>
        {
            // at 32 the word would fit the height broken in two lines; whole, it needs 20
            wrapped = Make(canvas, "Wonderful", 100, 100);
            single = Make(canvas, "Sakura Yamada", 120, 60);
            single.wrap = false;
        });
        var m = host.Runtime.Host.TextMeasurer;
        // Nine letters at 0.55 are 4.95 times the size wide: 99 at size 20, but 103.95 at 21,
        // which no longer fits 100.
        Assert.Equal(m.LineHeight(20), wrapped.TextBounds().height, 3);
        Assert.True(wrapped.TextBounds().width <= 100);
        Assert.True(single.TextBounds().width <= 120.5f);
    }

    [Fact]
    public void An_unwrapped_text_still_too_wide_at_the_smallest_size_ends_in_an_ellipsis_inside_its_box()
    {
        Label name = null!;
        using var host = UIFixture.Start(canvas =>
        {
            name = Make(canvas, "Nguyen Thi Minh Khai", 100, 40);
            name.wrap = false;
            name.ellipsis = true;
            // At 24 the 17 letters alone take 17 × 13.2 = 224.4, so shrinking cannot fit them into
            // 100.
            name.minFontSize = 24;
        });
        var bounds = name.TextBounds();
        Assert.True(bounds.width <= 100.5f && bounds.width > 60, "cut to the box: " + bounds.width);
        // The cut affects only what is measured and shown; the full text stays readable.
        Assert.Equal("Nguyen Thi Minh Khai", name.plainText);
        name.ellipsis = false;
        Assert.True(name.TextBounds().width > 100);
    }
}
