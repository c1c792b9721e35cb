using System.Numerics;
using Mipon.Engine.Tests.World;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

/// <summary>Graphics wholly off the 720 × 1280 screen or outside their masks are not drawn; anything that shows is.</summary>
public class CullingTests
{
    /// <summary>Each case an image whose colour names it; true when some of it shows.</summary>
    private static readonly (string name, bool shows, Action<RectTransform> place)[] s_Cases =
    {
        ("inside", true, r => r.anchoredPosition = Vector2.Zero),
        ("half past the left edge", true, r => r.anchoredPosition = new Vector2(-360, 0)),
        ("past the left edge", false, r => r.anchoredPosition = new Vector2(-420, 0)),
        ("past the top", false, r => r.anchoredPosition = new Vector2(0, 700)),
        ("a corner on the screen", true, r => r.anchoredPosition = new Vector2(400, -670)),
        // its rectangle is off the screen, its corner turned onto it
        ("turned onto the screen", true, r => { r.anchoredPosition = new Vector2(-420, 0); r.localEulerZ = 45; }),
        ("brought on by its parent's scale", true, r => { r.anchoredPosition = new Vector2(700, 0); r.parent!.localScale = new Vector3(0.5f, 0.5f, 1); }),
        ("pushed off by its parent's scale", false, r => { r.anchoredPosition = new Vector2(200, 0); r.parent!.localScale = new Vector3(3, 3, 1); }),
        ("inside the view", true, r => Mask(r, Vector2.Zero)),
        ("half inside the view", true, r => Mask(r, new Vector2(0, 150))),
        ("below the view, on the screen", false, r => Mask(r, new Vector2(0, -300))),
        ("in a mask that misses its parent mask", false, r => { Mask(r, Vector2.Zero); Mask((RectTransform)r.parent!, new Vector2(500, 0)); }),
    };

    /// <summary>Puts the image's parent in a 200 × 200 masked view at the centre and the image at <paramref name="at"/> in it.</summary>
    private static void Mask(RectTransform image, Vector2 at)
    {
        var holder = (RectTransform)image.parent!;
        holder.anchorMin = holder.anchorMax = new Vector2(0.5f, 0.5f);
        holder.sizeDelta = new Vector2(200, 200);
        holder.gameObject.AddComponent<RectMask2D>();
        image.anchoredPosition = at;
    }

    private static Color Tag(int i) => new(i / 255f, 0.5f, 0.5f, 1);

    [Fact]
    public void Only_what_shows_is_drawn()
    {
        using var host = UIFixture.Start(canvas =>
        {
            for (int i = 0; i < s_Cases.Length; i++)
            {
                // each image under its own full-screen holder, so a case can scale or mask its parent
                var holder = UIFixture.Box("Holder" + i, canvas, 0, 0);
                holder.Stretch();
                var image = UIFixture.Box("Image" + i, holder, 100, 100);
                image.gameObject.AddComponent<Image>().color = Tag(i);
                s_Cases[i].place(image);
            }
        });
        var drawn = Render(host).Quads.Select(q => q.Color).ToHashSet();
        var wrong = s_Cases.Where((c, i) => drawn.Contains(Tag(i)) != c.shows).Select(c => c.name + (c.shows ? ": not drawn" : ": drawn"));
        Assert.Empty(wrong);
    }

    [Fact]
    public void Text_running_past_its_label_and_content_scrolled_into_view_are_drawn()
    {
        RectTransform content = null!;
        using var host = UIFixture.Start(canvas =>
        {
            // a narrow unwrapped label just off the right edge whose text reaches back onto the screen
            var label = UIFixture.Box("Long", canvas, 10, 40, 375).gameObject.AddComponent<Label>();
            label.wrap = false;
            label.text = "a long line centred on a narrow label";
            var view = UIFixture.Box("View", canvas, 200, 200);
            view.gameObject.AddComponent<RectMask2D>();
            content = UIFixture.Box("Content", view, 200, 1000, 0, -600);
            var item = UIFixture.Box("Item", content, 100, 40, 0, 450).gameObject.AddComponent<Label>();
            item.text = "item";
        });
        Assert.Equal(new[] { "a long line centred on a narrow label" }, Render(host).Texts);

        content.anchoredPosition = new Vector2(0, -450);
        Assert.Equal(new[] { "a long line centred on a narrow label", "item" }, Render(host).Texts);
    }

    private static RecordingRenderer Render(HeadlessHost host)
    {
        var r = new RecordingRenderer();
        RenderSystem.Render(host.Runtime, r);
        return r;
    }
}
