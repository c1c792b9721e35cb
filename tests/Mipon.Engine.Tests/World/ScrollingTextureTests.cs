/*
 * Checks a ScrollingTexture in two ways: how its offset moves over game time, and how its
 * rectangle is cut into tile quads when drawn. Make sets up a camera with 100 pixels per world
 * unit and a 3 × 1 rectangle of 100-pixel tiles, so one unit, one tile and 100 pixels coincide.
 */
using System.Numerics;

namespace Mipon.Engine.Tests.World;

public class ScrollingTextureTests
{
    private static ScrollingTexture Make()
    {
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 6.4f;
        var st = new GameObject("Sky").AddComponent<ScrollingTexture>();
        st.texture = new Texture2D(100, 100, "sky");   // one world unit per tile
        st.size = new Vector2(3, 1);
        return st;
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]    // 1.5 units after 3 s: half a tile
    [InlineData(-0.25f, 0.3f, 0.25f, 0.9f)] // -0.75 wraps to 0.25
    public void Offset_advances_with_game_time_and_wraps_within_a_tile(float sx, float sy, float ex, float ey)
    {
        using var run = new EngineRun();
        var st = Make();
        st.scrollSpeed = new Vector2(sx, sy);
        // 180 frames are 3 s, so a speed of 0.3 gives an offset of 0.9.
        run.Frames(180);
        Assert.Equal(ex, st.offset.X, 3);
        Assert.Equal(ey, st.offset.Y, 3);
        Assert.InRange(st.offset.X, 0f, 1f);
        Assert.InRange(st.offset.Y, 0f, 1f);

        // Scrolling follows scaled time, so a time scale of 0 freezes the offset exactly.
        Time.timeScale = 0;
        var before = st.offset;
        run.Frames(30);
        Assert.Equal(before, st.offset);
    }

    [Fact]
    public void Tiles_are_cut_to_the_rectangle_by_their_source_rects()
    {
        using var run = new EngineRun();
        var st = Make();
        st.offset = new Vector2(0.25f, 0);
        var r = new RecordingRenderer();
        RenderSystem.Render(run.Runtime, r);

        // 3 units from x = -1.5 starting a quarter into the first tile: 0.75 + 1 + 1 + 0.25
        Assert.Equal(4, r.Quads.Count);
        Assert.Equal(new[] { 75f, 100f, 100f, 25f }, r.Quads.Select(q => q.Source.width));
        // Only the first tile starts inside the texture, at 0.25 × 100 = 25; the last starts at 0
        // and is cut short by its width.
        Assert.Equal(new[] { 25f, 0f, 0f, 0f }, r.Quads.Select(q => q.Source.x));
        // The left edge is 360 - 150 = 210, and each next quad starts where the previous one ends:
        // 210 + 75 = 285, then 385 and 485. The last ends at 510, which is 360 + 150.
        Assert.Equal(new[] { 210f, 285f, 385f, 485f }, r.Quads.Select(q => MathF.Round(q.TopLeft.X, 3)));
        Assert.Equal(510f, r.Quads[^1].TopRight.X, 3);
        Assert.All(r.Quads, q => Assert.Equal(new Vector2(0, 100), new Vector2(q.Source.y, q.Source.height)));
    }
}
