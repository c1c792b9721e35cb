/*
 * Checks keyboard focus over a hand-filled list of controls: which one Tab, Shift+Tab and the
 * arrows reach, what Return does to it, and where the outline sits. Start builds three buttons and
 * a toggle, registers them with the navigator in that order and logs clicks by button name. The
 * two keyboard tests then send keys through the host and read nav.focused back. The corner test
 * needs no navigator object: it compares a static radius calculation with the expected values for
 * four images.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// The locals stay null until UIFixture.Start runs the build callback, so they are usable only
    /// once it has returned. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, FocusNavigator nav, Button[] buttons, Toggle toggle, List<string> clicks) Start()
    {
        FocusNavigator nav = null!;
        var buttons = new Button[3];
        Toggle toggle = null!;
        var clicks = new List<string>();
        var host = UIFixture.Start(canvas =>
        {
            nav = canvas.gameObject.AddComponent<FocusNavigator>();
            for (int i = 0; i < 3; i++)
            {
                var b = UIFixture.AddButton("B" + i, canvas, 200, 96, 0, 300 - 150 * i);
                UIFixture.Box("Label", b.transform, 10, 10).gameObject.AddComponent<Label>().text = "B" + i;
                // The listener captures a copy made in this pass; capturing the loop variable
                // would make a later click read its final value, 3.
                string n = "B" + i;
                b.onClick.AddListener(() => clicks.Add(n));
                buttons[i] = b;
                // The order of this list is the order in which Tab and the arrows move.
                nav.selectables.Add(b);
            }
            var t = UIFixture.Box("Sound", canvas, 96, 96, 0, -300);
            t.gameObject.AddComponent<Image>();
            toggle = t.gameObject.AddComponent<Toggle>();
            nav.selectables.Add(toggle);
        });
        return (host, nav, buttons, toggle, clicks);
    }

    [Fact]
    public void Tab_twice_then_Return_clicks_the_second_button_which_wears_the_outline()
    {
        var (host, nav, buttons, _, clicks) = Start();
        using var _h = host;
        // With nothing focused yet, Return must press nothing, and no outline exists.
        host.Key("Return");
        Assert.Empty(clicks);
        Assert.False(host.Exists("UITest/Canvas/B0/FocusOutline"));

        // The first Tab focuses B0 and the second B1, so Return clicks B1 alone.
        host.Key("Tab");
        host.Key("Tab");
        host.Key("Return");
        Assert.Equal(new[] { "B1" }, clicks);
        Assert.Same(buttons[1], nav.focused);

        // The outline is expected as the last child, after the button's own Label, hence the index
        // from the end.
        var outline = buttons[1].transform.GetChild(buttons[1].transform.childCount - 1).gameObject.GetComponent<FocusOutline>();
        Assert.NotNull(outline);
        Assert.False(outline!.raycastTarget);
        Assert.Equal(4, outline.thickness);
        Assert.Equal(Color.white, outline.color);
        Assert.Equal(buttons[1].GetComponent<RectTransform>()!.rect, outline.rectTransform.rect);
        // the outline never takes a tap meant for the button
        host.Tap("UITest/Canvas/B1");
        Assert.Equal(new[] { "B1", "B1" }, clicks);
    }

    [Fact]
    public void Arrows_and_shift_tab_skip_choices_that_cannot_be_used_and_Return_flips_a_toggle()
    {
        var (host, nav, buttons, toggle, clicks) = Start();
        using var _h = host;
        // Two ways of being unusable, not interactable and inactive, leave only B0 and the toggle
        // to visit.
        buttons[1].interactable = false;
        buttons[2].gameObject.SetActive(false);

        host.Key("DownArrow");
        Assert.Same(buttons[0], nav.focused);
        host.Key("DownArrow");
        Assert.Same(toggle, nav.focused);
        // one outline, moved along with the focus
        Assert.Null(buttons[0].transform.Find("FocusOutline"));
        Assert.True(toggle.transform.Find("FocusOutline")!.gameObject.activeSelf);
        host.Key("Return");
        Assert.True(toggle.isOn);

        // past the end it wraps round; Shift+Tab goes back
        host.Key("RightArrow");
        Assert.Same(buttons[0], nav.focused);
        // Shift is queued down and up by hand so that it is held while Tab is pressed. Going back
        // from B0, the first entry, wraps to the toggle.
        host.Runtime.Input.QueueKey(KeyCode.LeftShift, true);
        host.Key("Tab");
        host.Runtime.Input.QueueKey(KeyCode.LeftShift, false);
        Assert.Same(toggle, nav.focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheRingFollowsTheCornersOfWhatIsFocused()
    {
        var round = new Texture2D(8, 8);
        var square = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // Opaque within 4 pixels of the centre (3.5, 3.5): pixel (0, 3) gives 12.25 + 0.25
                // = 12.5 and is inside, the corner (0, 0) gives 24.5 and is clear.
                bool inside = (x - 3.5f) * (x - 3.5f) + (y - 3.5f) * (y - 3.5f) <= 16;
                round.SetPixel(x, y, new Color(1, 1, 1, inside ? 1 : 0));
                square.SetPixel(x, y, Color.white);
            }
        var shapes = new (Sprite? sprite, ImageType type, float radius)[]
        {
            (Sprite.Create(square, border: new System.Numerics.Vector4(3, 3, 3, 3)), ImageType.Sliced, 3),
            (Sprite.Create(round), ImageType.Simple, 48),
            (Sprite.Create(square), ImageType.Simple, 0),
            (null, ImageType.Simple, 0),
        };
        var buttons = new List<Button>();
        using var host = UIFixture.Start(canvas =>
        {
            foreach (var (sprite, type, _) in shapes)
            {
                // The shorter side, 96, gives the round sprite its expected radius of 48; the
                // sliced one is expected to follow its border of 3 instead.
                var b = UIFixture.AddButton("B" + buttons.Count, canvas, 96, 120);
                var image = b.gameObject.GetComponent<Image>() ?? b.gameObject.AddComponent<Image>();
                image.sprite = sprite;
                image.type = type;
                buttons.Add(b);
            }
        });
        for (int i = 0; i < shapes.Length; i++) Assert.Equal(shapes[i].radius, FocusNavigator.CornerRadius(buttons[i]));
    }
}
