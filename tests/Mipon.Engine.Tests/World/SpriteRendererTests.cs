/*
 * Checks where SpriteRenderer puts its quads on screen, for simple and sliced sprites, and in what
 * order several renderers draw. Setup makes a runtime with one camera and an atlas texture; the
 * test places sprites, and Render passes the scene through RenderSystem into a RecordingRenderer
 * whose quads are compared with hand-worked pixels. World y points up and screen y down, so a
 * higher world position gives a smaller pixel y.
 */
using System.Numerics;

namespace Mipon.Engine.Tests.World;

public class SpriteRendererTests
{
    // orthographicSize 6.4 on a 720 × 1280 screen: 100 pixels per world unit, world origin at (360, 640)
    private static (EngineRun run, Texture2D tex) Setup()
    {
        var run = new EngineRun();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 6.4f;
        return (run, new Texture2D(200, 100, "atlas"));
    }

    private static List<RecordingRenderer.Quad> Render(EngineRun run)
    {
        var r = new RecordingRenderer();
        RenderSystem.Render(run.Runtime, r);
        return r.Quads;
    }

    [Theory]
    [InlineData(false, false, 410, 415, 510, 415, 410, 465)]
    // flips mirror about the pivot (here the centre), so the source corners swap sides
    [InlineData(true, false, 510, 415, 410, 415, 510, 465)]
    [InlineData(false, true, 410, 465, 510, 465, 410, 415)]
    public void Simple_sprite_lands_on_the_screen_quad_of_its_world_rect(bool flipX, bool flipY, float tlx, float tly, float trx, float try_, float blx, float bly)
    {
        var (run, tex) = Setup();
        // Setup hands over ownership of the run, so the test disposes it here, which also restores
        // the log setting.
        using var _ = run;
        var go = new GameObject("Coin");
        go.transform.position = new Vector3(1, 2, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(tex, new Rect(100, 0, 100, 50), new Vector2(0.5f, 0.5f), 100f);
        sr.color = Color.red;
        sr.flipX = flipX;
        sr.flipY = flipY;

        var q = Assert.Single(Render(run));
        Assert.Equal(new Rect(100, 0, 100, 50), q.Source);
        // Without flips: the sprite is 1 × 0.5 units centred on (1, 2), so its left edge is 360 +
        // 50 = 410, its top 640 - 225 = 415 and its bottom 640 - 175 = 465.
        Assert.Equal(new Vector2(tlx, tly), q.TopLeft);
        Assert.Equal(new Vector2(trx, try_), q.TopRight);
        Assert.Equal(new Vector2(blx, bly), q.BottomLeft);
        Assert.Equal(Color.red, q.Color);
        // Bounds are in world units, given as the lower-left corner and size, and are the same for
        // the flipped cases.
        Assert.Equal(new Rect(0.5f, 1.75f, 1f, 0.5f), sr.bounds);
    }

    [Fact]
    public void Pivot_scale_and_camera_position_move_the_quad()
    {
        var (run, tex) = Setup();
        using var _ = run;
        // With the camera at x = -1 the world origin appears at pixel 460 instead of 360, so a
        // sprite 1 unit wide spans 410 to 510.
        Camera.main!.transform.position = new Vector3(-1, 0, -10);
        var go = new GameObject("Tree");
        go.transform.localScale = new Vector3(2, 2, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(tex, new Rect(0, 0, 50, 100), new Vector2(0.5f, 0f), 100f);   // bottom-centre pivot

        var q = Assert.Single(Render(run));
        // 1 × 2 world units standing on the origin, seen from x = -1
        Assert.Equal(new Vector2(410, 440), q.TopLeft);
        Assert.Equal(new Vector2(510, 440), q.TopRight);
        Assert.Equal(new Vector2(410, 640), q.BottomLeft);
        // Scale counts towards the bounds, 0.5 × 1 unit doubled to 1 × 2, but the camera position
        // does not.
        Assert.Equal(new Rect(-0.5f, 0, 1, 2), sr.bounds);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_border_and_stretches_the_middle()
    {
        var (run, tex) = Setup();
        using var _ = run;
        var sr = new GameObject("Panel").AddComponent<SpriteRenderer>();
        // A border of 20 on each side of a 60-pixel sprite leaves a 20-pixel middle, giving a 3 ×
        // 3 grid of pieces.
        sr.sprite = new Sprite(tex, new Rect(0, 0, 60, 60), new Vector2(0.5f, 0.5f), 100f, new Vector4(20, 20, 20, 20));
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(3, 1);

        var quads = Render(run);
        Assert.Equal(9, quads.Count);
        // the bottom-left corner piece: 20 px of sprite drawn as 0.2 units at the panel's corner (-1.5, -0.5)
        var corner = quads[0];
        // Source y counts from the top of the texture, so the bottom row of pieces starts at 40.
        Assert.Equal(new Rect(0, 40, 20, 20), corner.Source);
        // The panel's lower-left corner is at (360 - 150, 640 + 50) = (210, 690); the piece is 20
        // pixels high, so its top is at 670.
        Assert.Equal(new Vector2(210, 670), corner.TopLeft);
        Assert.Equal(new Vector2(230, 690), new Vector2(corner.TopRight.X, corner.BottomLeft.Y));
        // the centre piece spans what the borders leave
        var centre = quads[4];
        // Pieces are drawn row by row from the bottom left, which makes index 4 the middle of the
        // grid.
        Assert.Equal(new Rect(20, 20, 20, 20), centre.Source);
        // The panel is 300 × 100 pixels; taking 20 off each side leaves 260 × 60.
        Assert.Equal(260f, centre.TopRight.X - centre.TopLeft.X, 3);
        Assert.Equal(60f, centre.BottomLeft.Y - centre.TopLeft.Y, 3);
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_z_first()
    {
        var (run, tex) = Setup();
        using var _ = run;
        SpriteRenderer Make(string name, int order, float z)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, 0, z);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(new Texture2D(4, 4, name));
            sr.sortingOrder = order;
            return sr;
        }
        // Created in an order that differs from the expected one, so creation order alone cannot
        // pass. "near" and "far" share sorting order 1 and are separated by z: 5 is drawn before
        // -1. The texture name identifies each quad.
        Make("front", 2, 0);
        Make("near", 1, -1);
        Make("far", 1, 5);

        Assert.Equal(new[] { "far", "near", "front" }, Render(run).Select(q => q.Texture.name));
    }
}
