/*
 * Checks the positions and sizes that the grid, vertical and horizontal layout groups give their
 * children, against numbers worked out by hand. Each test builds its tree in the UIFixture.Start
 * callback, which steps the host before returning, so the layout has been applied when the asserts
 * read it. Positions are measured from the parent's centre with Y pointing up, which is why rows
 * further down have smaller Y values.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The three constraints agree on three columns: given directly, as five children over two rows
    /// rounded up, or as what fits. Three cells need 320 of the 395 left after padding, while a
    /// fourth would need 430.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, TextAnchor.UpperLeft, 5f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, TextAnchor.UpperLeft, 5f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, TextAnchor.UpperLeft, 5f)]
    // 3 cells and 2 gaps (320) plus the left padding leave 75 of 400; centring takes half of it
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, TextAnchor.UpperCenter, 42.5f)]
    public void Grid_places_five_children_in_three_columns_skipping_inactive_and_ignored_ones(
        GridLayoutGroup.Constraint constraint, int count, TextAnchor alignment, float left)
    {
        var cells = new List<RectTransform>();
        RectTransform free = null!;
        using var host = UIFixture.Start(canvas =>
        {
            var grid = UIFixture.Box("Grid", canvas, 400, 400);
            var g = grid.gameObject.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(100, 100);
            g.spacing = new Vector2(10, 20);
            // The offsets are left, right, top and bottom, so only the left (5) and the top (7)
            // are padded.
            g.padding = new RectOffset(5, 0, 7, 0);
            g.constraint = constraint;
            g.constraintCount = count;
            g.childAlignment = alignment;
            for (int i = 0; i < 5; i++)
            {
                cells.Add(UIFixture.Box("C" + i, grid, 30, 30));
                // The inactive child sits between C1 and C2, so counting it would push C2 and the
                // later cells one place on.
                if (i == 1) UIFixture.Box("Hidden", grid, 30, 30).gameObject.SetActive(false);
            }
            free = UIFixture.Box("Free", grid, 30, 30, 11, 12);
            free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        });

        for (int i = 0; i < 5; i++)
        {
            // For i = 4 this gives column 1, row 1: X is -200 + 5 + 110 + 50 = -35 and Y is 200 -
            // 7 - 120 - 50 = 23.
            int col = i % 3, row = i / 3;
            // grid rectangle runs from -200 to 200 on both axes; cells are 100 square
            var expected = new Vector2(-200 + left + col * 110 + 50, 200 - 7 - row * 120 - 50);
            var p = cells[i].localPosition;
            Assert.Equal(expected, new Vector2(p.X, p.Y));
            Assert.Equal(new Vector2(100, 100), cells[i].rect.size);
        }
        // The ignored child keeps the position it was created with.
        Assert.Equal(new Vector2(11, 12), free.anchoredPosition);
    }

    [Fact]
    public void Vertical_list_sizes_rows_to_the_width_and_the_fitted_content_grows_with_its_rows()
    {
        RectTransform content = null!;
        Label label = null!;
        using var host = UIFixture.Start(canvas =>
        {
            var panel = UIFixture.Box("Panel", canvas, 400, 600);
            content = UIFixture.Box("Content", panel, 0, 0);
            // Anchored across the panel's top edge with its pivot at the top, the content takes
            // the panel's width and grows downwards.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
            list.padding = new RectOffset(10, 10, 16, 24);
            list.spacing = 8;
            // With the width controlled and expanded, rows become 400 - 10 - 10 = 380 wide; the
            // controlled height takes each row's preferred height.
            list.childControlWidth = list.childControlHeight = list.childForceExpandWidth = true;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 3; i++)
                UIFixture.Box("Row" + i, content, 50, 50).gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            // The inactive row must add neither height nor a gap to the sum checked below.
            UIFixture.Box("Gone", content, 50, 50).gameObject.SetActive(false);
            label = UIFixture.Box("Note", content, 50, 50).gameObject.AddComponent<Label>();
            label.text = "a long explanation that has to wrap onto several lines here";
        });

        // the label wraps at the row width, and reports its height for that width
        Assert.Equal(380, label.rectTransform.rect.width);
        Assert.True(label.preferredHeight >= 80, "label should wrap");
        Assert.Equal(label.preferredHeight, label.rectTransform.rect.height);
        // Four active rows have three gaps between them, and the top and bottom padding are 16 and
        // 24.
        Assert.Equal(16 + 24 + 3 * 100 + label.preferredHeight + 3 * 8, content.rect.height, 3);
        var row0 = host.Find("UITest/Canvas/Panel/Content/Row0").transform;
        // The pivot is at the content's top, so the first row's centre lies the padding plus half
        // its height of 100 below it.
        Assert.Equal(new Vector3(0, -16 - 50, 0), row0.localPosition);

        float before = content.rect.height;
        UIFixture.Box("Row3", content, 50, 50).gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
        // The new row counts after the next frame, adding its 100 and one more gap of 8.
        host.Step();
        Assert.Equal(before + 108, content.rect.height, 3);
    }

    [Fact]
    public void Horizontal_row_shares_leftover_width_between_expanding_children()
    {
        RectTransform a = null!, b = null!;
        using var host = UIFixture.Start(canvas =>
        {
            var bar = UIFixture.Box("Bar", canvas, 400, 100);
            var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.spacing = 10;
            row.childControlWidth = row.childForceExpandWidth = true;
            row.childAlignment = TextAnchor.MiddleLeft;
            a = UIFixture.Box("A", bar, 10, 40);
            a.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
            b = UIFixture.Box("B", bar, 10, 60);
            b.gameObject.AddComponent<LayoutElement>().preferredWidth = 50;
        });

        // 400 - (100 + 10 + 50) = 240 extra, half each
        Assert.Equal(220, a.rect.width, 3);
        Assert.Equal(170, b.rect.width, 3);
        // A is 220 wide and starts at the left edge, so its centre is 110 in. B starts after 220 +
        // 10 = 230, and half its width is 85.
        Assert.Equal(-200 + 110, a.localPosition.X, 3);
        Assert.Equal(-200 + 230 + 85, b.localPosition.X, 3);
        // heights are not controlled: kept, and centred by the alignment
        Assert.Equal(60, b.rect.height);
        Assert.Equal(0, b.localPosition.Y, 3);
    }
}
