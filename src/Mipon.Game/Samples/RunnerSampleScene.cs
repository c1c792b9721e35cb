/*
 * Builds a still runner scene from two trees: world sprites under "World" and canvas widgets under
 * the screen root. Sprite and Scroll look up an atlas image and return null when it is missing, so
 * the scene is built without that piece. Animated sprites are added to the motion component's
 * list, which steps their frames; the scrolling layers move by their own speed.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Runner;
using Mipon.Game.Ui;

namespace Mipon.Game.Samples;

/// <summary>
/// Layout of "RunnerSample": the day world in parallax layers, the ground, the mascot at a quarter of the
/// width, a brick with its question label, an arc of coins, and the four answer buttons in the bottom 30 %.
/// World units are 100 reference pixels, the camera centred at the origin. Opened over the base screen, which
/// carries the persistent rig.
/// </summary>
public static class RunnerSampleScene
{
    public const float GROUND_Y = RunnerPrefabs.GROUND_Y;

    public static void Build(Scene scene)
    {
        UiFactory.Screen<RunnerSampleController>(out var root);
        var world = new GameObject("World");
        // Created before the sprites, because the mascot and the coins add themselves to its list
        // below.
        var motion = world.AddComponent<RunnerSampleMotion>();

        var sky = Sprite(world.transform, "Sky", "world_bg", "bg_day_sky", new Vector2(0, GROUND_Y - 2f), 0);
        // Stretches the sky far beyond the view sideways; it is a plain sprite and does not
        // scroll.
        if (sky != null) sky.transform.localScale = new Vector3(120f, 3.2f, 1f);
        // Nearer layers get a higher sorting order and a higher speed (0.1, 0.3, 0.6, then 1.5 for
        // the ground), which gives the impression of depth.
        Layer(world.transform, "Far", "bg_day_far", GROUND_Y + 0.9f, 1, 0.1f);
        Layer(world.transform, "Mid", "bg_day_mid", GROUND_Y - 0.3f, 2, 0.3f);
        Layer(world.transform, "Near", "bg_day_near", GROUND_Y - 0.6f, 3, 0.6f);
        var ground = Scroll(world.transform, "Ground", "world", "ground_day", new Vector2(0, GROUND_Y + 0.3f), 4, 1.5f);
        // Scroll sets a bottom pivot; the ground hangs from its top edge instead, so its surface
        // stays at GROUND_Y + 0.3 whatever the texture's height.
        if (ground != null) ground.pivot = new Vector2(0.5f, 1f);

        var mascot = Sprite(world.transform, "Mascot", "mascot", "mipon_walk_0", new Vector2(-1.8f, GROUND_Y), 10);
        if (mascot != null)
        {
            mascot.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
            // Looks up frames 0 to 3 once, since ToArray runs the query here and not on each
            // update.
            motion.m_Loops.Add((mascot, Enumerable.Range(0, 4).Select(i => SimpleAtlas.Get("mascot", "mipon_walk_" + i)).ToArray(), 0f));
        }
        Sprite(world.transform, "Brick", "world", "brick", new Vector2(1.5f, GROUND_Y), 8);
        // The null-conditional call skips the scaling when the atlas has no such sprite.
        Sprite(world.transform, "Bird", "world", "bird", new Vector2(2.7f, GROUND_Y + 3.6f), 8)?.transform.SetLocalScale(0.7f);
        for (int i = 0; i < 5; i++)
        {
            // Samples half a sine wave at five midpoints: coin 0 sits about 1.12 above the ground,
            // coin 2 at the peak of 1.6, and coin 4 level with coin 0.
            float x = -0.9f + i * 0.42f, y = GROUND_Y + 0.9f + 0.7f * MathF.Sin(MathF.PI * (i + 0.5f) / 5f);
            var coin = Sprite(world.transform, "Coin" + i, "world", "coin_0", new Vector2(x, y), 9);
            if (coin == null) continue;
            coin.transform.SetLocalScale(0.42f);
            // An offset of 0.1 s is one frame at the motion's default 10 frames per second, so
            // neighbouring coins show successive frames.
            motion.m_Loops.Add((coin, Enumerable.Range(0, 4).Select(k => SimpleAtlas.Get("world", "coin_" + k)).ToArray(), i * 0.1f));
        }
        Sprite(world.transform, "Shine", "world", "sparkle_small", new Vector2(-1.05f, GROUND_Y + 1.75f), 9)?.transform.SetLocalScale(0.4f);

        // the question label over the brick (canvas units are world units × 100 about the centre)
        var sign = UiFactory.Image(root.transform, "Question", Color.white, SimpleAtlas.Get("world", "question_sign"));
        sign.type = ImageType.Sliced;
        // Follows the brick: its world x of 1.5 becomes 150 canvas units, and the sign is lifted a
        // further 80 above the converted height. Moving the brick means changing this too.
        sign.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(224, 112), new Vector2(150, (GROUND_Y + 1.28f) * 100 + 80), new Vector2(0.5f, 0.5f));
        var word = UiFactory.Label(sign.transform, "Text", "ねこ", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        word.rectTransform.Fill(8, 8, 8, 8);

        var coins = UiFactory.Image(root.transform, "CoinIcon", Color.white, SimpleAtlas.Get("nocompress_ui", "icon_coin"));
        coins.rectTransform.Place(new Vector2(0, 1), new Vector2(64, 64), new Vector2(40, -48), new Vector2(0, 1));
        var count = UiFactory.Label(root.transform, "CoinCount", "12", Skin.HEADING, Skin.Text, TextAnchor.MiddleLeft, true);
        // The icon covers 40 to 104 from the left edge, so starting at 116 leaves a gap of 12.
        count.rectTransform.Place(new Vector2(0, 1), new Vector2(160, 64), new Vector2(116, -48), new Vector2(0, 1));

        // answers fill the bottom 30 % in a 2 × 2 grid
        var answers = new[] { "con mèo", "con chó", "con cá", "con chim" };
        var panel = UiFactory.Image(root.transform, "Answers", Color.Hex("#FFF8EE"), ShapeSprites.RoundedRect(32));
        panel.type = ImageType.Sliced;
        panel.rectTransform.Fill(0, -32, 0, 0);
        // Set after Fill, so that the stretched panel is cut down to the lowest 30 % of its
        // parent.
        panel.rectTransform.anchorMax = new Vector2(1, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            // The index picks style and place: even ones go left and odd ones right, the first two
            // in the upper row. Columns 328 apart leave 24 between buttons 304 wide; rows 168
            // apart leave 32 between buttons 136 high.
            var b = UiFactory.Button(panel.transform, "Answer" + i, null, i % 2 == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary, new Vector2(304, 136), null, answers[i]);
            ((RectTransform)b.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(304, 136), new Vector2(i % 2 == 0 ? -164 : 164, i < 2 ? 96 : -72), new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>
    /// Scales X and Y alike and keeps Z at 1; being an extension method, it can follow a
    /// null-conditional call.
    /// </summary>
    private static void SetLocalScale(this Transform t, float s) => t.localScale = new Vector3(s, s, 1f);

    /// <summary>
    /// Looks the sprite up before creating anything, so a missing one leaves no empty object
    /// behind.
    /// </summary>
    private static SpriteRenderer? Sprite(Transform parent, string name, string atlas, string sprite, Vector2 at, int order)
    {
        var s = SimpleAtlas.Get(atlas, sprite);
        if (s == null) return null;
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = s;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Works as Sprite does, but hands the sprite's texture and its rectangle to a ScrollingTexture
    /// that moves at the given speed.
    /// </summary>
    private static ScrollingTexture? Scroll(Transform parent, string name, string atlas, string sprite, Vector2 at, int order, float speed)
    {
        var s = SimpleAtlas.Get(atlas, sprite);
        if (s == null) return null;
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var r = go.AddComponent<ScrollingTexture>();
        r.texture = s.texture;
        r.textureRect = s.rect;
        r.pixelsPerUnit = s.pixelsPerUnit;
        // A fixed width of 8 world units is 800 reference pixels; the height stays that of the
        // sprite.
        r.size = new Vector2(8f, s.worldSize.Y);
        // With the pivot at the bottom, the given y is the layer's lower edge.
        r.pivot = new Vector2(0.5f, 0f);
        r.scrollSpeed = new Vector2(speed, 0);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Drops the result, so a background layer whose sprite is missing is simply left out.
    /// </summary>
    private static void Layer(Transform parent, string name, string sprite, float y, int order, float speed) =>
        Scroll(parent, name, "world_bg", sprite, new Vector2(0, y), order, speed);
}
