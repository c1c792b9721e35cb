/*
 * Assembles the objects of the runner world from atlas sprites, colliders, tags and components.
 * GameScene calls Background and Clown once per object, while the challenge methods are handed
 * over as factories and run for each spawn. Challenge objects start from Root, which gives them a
 * tag, a start height and an Attacher, and then add sprite, trigger and behaviour. Scale has to
 * come before Trigger and AddShadow, because both divide by the object's scale to work in world
 * units. Pickups are nested: a root that chooses the height, with children that are eaten.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>
/// The templates of the runner world: backgrounds, the runner and every challenge object with its sprites,
/// colliders, tags and sizes. Each challenge template makes a fresh object at the right height; the run places it.
/// </summary>
public static class RunnerPrefabs
{
    /// <summary>
    /// World y of the ground's surface. The other heights here are offsets from it, and GameScene
    /// puts the top of the ground collider on it.
    /// </summary>
    public const float GROUND_Y = -2.24f;

    /// <summary>Height of the scrolling layer: a brick dropped to local y −1.56 lands on the runner's head.</summary>
    public const float MOVER_Y = GROUND_Y + 2.51f;

    private static Sprite? World(string name) => SimpleAtlas.Get("world", name);

    /// <summary>
    /// Frame names are the prefix plus a number from 0: "coin_" with 4 gives coin_0 to coin_3. An
    /// entry can be null.
    /// </summary>
    private static Sprite?[] Frames(string atlas, string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => SimpleAtlas.Get(atlas, prefix + i)).ToArray();

    /// <summary>
    /// The order decides what covers what: sky 0, scrolling layers 1 to 4, shadows 5, enemies 15,
    /// pickups 16, item icon 17, shine 19, runner 20, puff 25, bursts 30. A new object has to fit
    /// into this scale.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, Sprite? sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Takes size and offset in world units and divides them by the object's own scale, which the
    /// engine multiplies back in. For the brick at scale 0.9, a width of 1.1 becomes 1.222. Call it
    /// after Scale, or the box shrinks with the object; a parent's scale is not taken into account,
    /// so the parents here stay at 1.
    /// </summary>
    private static BoxCollider2D Trigger(GameObject go, Vector2 worldSize, Vector2 worldOffset)
    {
        var c = go.AddComponent<BoxCollider2D>();
        var s = go.transform.localScale;
        c.size = new Vector2(worldSize.X / s.X, worldSize.Y / s.Y);
        c.offset = new Vector2(worldOffset.X / s.X, worldOffset.Y / s.Y);
        c.isTrigger = true;
        return c;
    }

    private static void Scale(GameObject go, float s) => go.transform.localScale = new Vector3(s, s, 1);

    /// <summary>A burst of sprite bits, hidden until released.</summary>
    private static GameObject Burst(Transform parent, string name, Sprite? sprite, int count, float size, Color color)
    {
        var go = GameObject.Create(name, parent);
        var p = go.AddComponent<ParticleBurst>();
        p.sprite = sprite;
        p.burstCount = count;
        p.speedMin = 2f;
        p.speedMax = 5f;
        p.sizeMin = size * 0.7f;
        p.sizeMax = size;
        p.lifetimeMin = 0.4f;
        p.lifetimeMax = 0.8f;
        p.startColor = color;
        p.endColor = color.WithAlpha(0);
        p.sortingOrder = 30;
        // The delay of 1.2 s is longer than the longest bit's life of 0.8 s, so the burst is not
        // cut short.
        go.AddComponent<Destroyer>().m_Delay = 1.2f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Set and time make up the sprite names: "bg2" and "night" give bg2_night_sky, bg2_night_far
    /// and so on. The ground strip is the exception: it comes from the shared "world" atlas as
    /// ground_ or ground2_ plus the time.
    /// </summary>
    public static Background Background(Transform parent, string name, string set, string time)
    {
        var root = GameObject.Create(name, parent);
        var bg = root.AddComponent<Background>();
        // each place's pictures are an atlas of their own
        var atlas = set == "bg2" ? "world_bg2" : "world_bg";
        // the second place's big pictures show in its runs only: they go when the run's screen does
        if (set == "bg2") Resources.ReleaseWithScene("Atlases/world_bg2");
        var sky = SimpleAtlas.Get(atlas, set + "_" + time + "_sky");
        if (sky != null)
        {
            var s = GameObject.Create("Sky", root.transform);
            s.transform.localPosition = new Vector3(0, GROUND_Y - 2f, 0);
            s.transform.localScale = new Vector3(120f, 3.2f, 1f);
            Sprite(s, sky, 0);
        }
        var layers = new List<Scroller>();
        // Adds one scrolling strip. With a missing sprite the object and its Scroller are still
        // made, only without a picture, so m_Scrollers has the same four entries in the same order
        // either way.
        void Layer(string layerName, string atlas, string sprite, float y, int order, float speed, Vector2 pivot)
        {
            var sp = SimpleAtlas.Get(atlas, sprite);
            var go = GameObject.Create(layerName, root.transform);
            go.transform.localPosition = new Vector3(0, y, 0);
            var r = go.AddComponent<ScrollingTexture>();
            if (sp != null)
            {
                r.texture = sp.texture;
                r.textureRect = sp.rect;
                r.pixelsPerUnit = sp.pixelsPerUnit;
                // The strip is 8 units wide and as high as its sprite.
                r.size = new Vector2(8f, sp.worldSize.Y);
            }
            r.pivot = pivot;
            r.sortingOrder = order;
            var sc = go.AddComponent<Scroller>();
            sc.m_Renderer = r;
            sc.m_Speed = speed;
            layers.Add(sc);
        }
        // Speed rises with nearness, 0.25, 0.75, 1.6 and then the ground's BASE_SPEED, which gives
        // the depth. These three stand on their bottom edge, while the ground hangs from its top
        // edge, 0.3 above GROUND_Y.
        Layer("Far", atlas, set + "_" + time + "_far", GROUND_Y + 0.9f, 1, 0.25f, new Vector2(0.5f, 0));
        Layer("Mid", atlas, set + "_" + time + "_mid", GROUND_Y - 0.3f, 2, 0.75f, new Vector2(0.5f, 0));
        Layer("Near", atlas, set + "_" + time + "_near", GROUND_Y - 0.6f, 3, 1.6f, new Vector2(0.5f, 0));
        // the ground moves with the challenge objects: at the world speed 3 it scrolls 3 units a second
        Layer("Ground", "world", (set == "bg2" ? "ground2_" : "ground_") + time, GROUND_Y + 0.3f, 4, Const.BASE_SPEED, new Vector2(0.5f, 1f));
        bg.m_Scrollers = layers.ToArray();
        return bg;
    }

    public static Clown Clown(Transform parent, Vector3 at)
    {
        var go = GameObject.Create("Clown", parent);
        go.tag = RunnerTags.PLAYER_TAG;
        go.layer = LayerMask.NameToLayer(RunnerTags.PLAYER_LAYER);
        go.transform.position = at;
        Scale(go, 0.62f);
        var renderer = Sprite(go, SimpleAtlas.Get("mascot", "mipon_walk_0"), 20);
        var frames = go.AddComponent<SpriteFrames>();
        frames.m_Renderer = renderer;
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 3f;
        // Only vertical movement is left to physics: the world scrolls past the runner, and a
        // collision can neither push it out of its column nor tip it over.
        body.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        var box = go.AddComponent<BoxCollider2D>();
        // Divided by the scale of 0.62 set above, so the box is 0.9 by 1.25 in world units. With
        // its centre at 0.64, it starts 0.015 above the runner's origin, at the feet. If the scale
        // changes, these divisors must change with it.
        box.size = new Vector2(0.9f / 0.62f, 1.25f / 0.62f);
        box.offset = new Vector2(0, 0.64f / 0.62f);

        var shine = GameObject.Create("Shine", go.transform);
        shine.transform.localPosition = new Vector3(0, 1.2f, 0);
        Scale(shine, 1.6f);
        Sprite(shine, World("shine"), 19);
        shine.SetActive(false);

        var shadowGo = GameObject.Create("ClownShadow", go.transform);
        // Set as a world position, so the runner's scale does not shift it off the ground. The
        // scale on the next line is local and does shrink: 1.3 x 0.62 gives about 0.81.
        shadowGo.transform.position = new Vector3(at.X, GROUND_Y + 0.02f, 0);
        shadowGo.transform.localScale = new Vector3(1.3f, 0.22f, 1f);
        var shadowSprite = Sprite(shadowGo, ShapeSprites.Circle(32), 5);
        shadowSprite.color = new Color(0.1f, 0.2f, 0.1f, 0.25f);

        var clown = go.AddComponent<Clown>();
        clown.m_SpriteRenderer = renderer;
        clown.m_Animator = frames;
        clown.m_Rigid = body;
        clown.m_Collider = box;
        clown.m_ShineEffect = shine;
        clown.m_Walk = Frames("mascot", "mipon_walk_", 4);
        clown.m_JumpFrames = Frames("mascot", "mipon_jump_", 2);
        clown.m_IdleFrames = Frames("mascot", "mipon_idle_", 2);
        clown.m_DieFrames = Frames("mascot", "mipon_die_", 2);
        // The method itself is stored, not its result, so each use makes a new puff.
        clown.m_PoofEffect = Puff;
        go.AddComponent<Shadow>().m_ShadowSprite = shadowSprite;
        return clown;
    }

    public static GameObject Puff()
    {
        var go = new GameObject("Puff");
        go.transform.localPosition = new Vector3(0, 1.1f, 0);
        Scale(go, 1.3f);
        var r = Sprite(go, World("puff_0"), 25);
        var f = go.AddComponent<SpriteFrames>();
        f.m_Renderer = r;
        // Three frames at a rate of 10 last 0.3 s, the same as the Destroyer's delay below; change
        // the two together.
        f.Play(Frames("world", "puff_", 3), 10, false);
        go.AddComponent<Destroyer>().m_Delay = 0.3f;
        return go;
    }

    /// <summary>
    /// Common start of the challenge objects. Killer looks for the Attacher in a collider's
    /// parents, so when one child touches the kill zone the whole object goes. The root's scale
    /// stays 1 unless the caller changes it.
    /// </summary>
    private static GameObject Root(string name, string tag, float size, float y)
    {
        var go = new GameObject(name);
        go.tag = tag;
        go.transform.position = new Vector3(0, y, 0);
        go.AddComponent<Attacher>().m_Size = size;
        return go;
    }

    public static GameObject Brick()
    {
        var go = Root("Brick", RunnerTags.ENEMY, 1.6f, GROUND_Y + 2.05f);
        Scale(go, 0.9f);
        var r = Sprite(go, World("brick"), 15);
        // Offset 0.57 with a half-height of 0.55 puts the box from 0.02 to 1.12 above the brick's
        // origin.
        var c = Trigger(go, new Vector2(1.1f, 1.1f), new Vector2(0, 0.57f));
        Burst(go.transform, "Break", World("brick_break_0"), 14, 0.35f, Color.white);
        var b = go.AddComponent<Brick>();
        b.m_Sprite = r;
        b.m_Collider = c;
        return go;
    }

    public static GameObject Bird()
    {
        var go = Root("Bird", RunnerTags.ENEMY, 1.6f, GROUND_Y + 2.55f);
        Scale(go, 0.85f);
        var r = Sprite(go, World("bird"), 15);
        r.flipX = true;
        var c = Trigger(go, new Vector2(0.95f, 0.8f), Vector2.Zero);
        Burst(go.transform, "Feathers", World("sparkle_small"), 12, 0.3f, Color.Hex("#FF5A8A"));
        var b = go.AddComponent<Bird>();
        b.m_Sprite = r;
        b.m_Collider = c;
        // Turns a world height into one local to the scrolling layer: 1.5 above the ground is
        // -0.74, and less MOVER_Y (0.27) that is -1.01.
        b.m_FallY = GROUND_Y + 1.5f - MOVER_Y;
        // Needs the final scale, so it comes after Scale.
        AddShadow(go, 0.9f);
        return go;
    }

    /// <summary>
    /// The shadow is a child, so it follows the object's x, and it is placed on the ground by world
    /// position. Dividing by the parent's scale cancels that scale: for the bird, 0.9 / 0.85 x 0.85
    /// is 0.9 again. It assumes that the scale is not zero.
    /// </summary>
    private static void AddShadow(GameObject go, float width)
    {
        var s = GameObject.Create("Shadow", go.transform);
        s.transform.position = new Vector3(go.transform.position.X, GROUND_Y + 0.02f, 0);
        var scale = go.transform.localScale.X;
        s.transform.localScale = new Vector3(width / scale, 0.16f / scale, 1f);
        var r = Sprite(s, ShapeSprites.Circle(32), 5);
        r.color = new Color(0.1f, 0.2f, 0.1f, 0.2f);
        go.AddComponent<Shadow>().m_ShadowSprite = r;
    }

    /// <summary>
    /// The monsters share size, tag and box and differ in sprite and in T, whose Awake sets the
    /// damage. They carry ENEMY_DAMAGE, unlike the brick and the bird, which carry ENEMY. The box
    /// runs from 0.05 to 0.95 above the ground.
    /// </summary>
    private static GameObject Monster<T>(string name, string sprite) where T : Enemy, new()
    {
        var go = Root(name, RunnerTags.ENEMY_DAMAGE, 1f, GROUND_Y);
        Scale(go, 0.72f);
        Sprite(go, World(sprite), 15);
        Trigger(go, new Vector2(0.8f, 0.9f), new Vector2(0, 0.5f));
        go.AddComponent<T>();
        return go;
    }

    public static GameObject KasaBlue() => Monster<KasaBlue>("KasaBlue", "monster_umbrella_blue");

    public static GameObject KasaRed() => Monster<KasaRed>("KasaRed", "monster_umbrella_red");

    public static GameObject LampRed() => Monster<LampRed>("LampRed", "monster_lantern");

    /// <summary>
    /// The two heights a coin pattern may take, -1.79 and -0.74. The same array goes to each
    /// pattern, so it must not be changed at run time.
    /// </summary>
    private static readonly float[] s_CoinY = { GROUND_Y + 0.45f, GROUND_Y + 1.5f };

    private static Coin AddCoin(Transform parent, Vector2 at)
    {
        var go = GameObject.Create("Coin", parent);
        go.tag = RunnerTags.ITEM;
        // Relative to the pattern's root, whose scale is 1, so the spacing is in world units.
        go.transform.localPosition = new Vector3(at, 0);
        Scale(go, 0.42f);
        var r = Sprite(go, World("coin_0"), 16);
        var f = go.AddComponent<SpriteFrames>();
        f.m_Renderer = r;
        f.Play(Frames("world", "coin_", 4), 10, true);
        Trigger(go, new Vector2(0.4f, 0.4f), Vector2.Zero);
        var coin = go.AddComponent<Coin>();
        coin.m_DestroyEffect = Burst(go.transform, "Sparkle", World("sparkle_small"), 6, 0.25f, Color.Hex("#FFD35A"));
        return coin;
    }

    /// <summary>
    /// Returns a factory; the body runs anew on each call. The coin positions are a lazy sequence
    /// that is walked again each time, so it must be repeatable and give the same points. In the
    /// list below they come from index formulas: the block's i % 4 and i / 4 put coin 5 at column
    /// 1, row 1, which is (0.5, 0.5).
    /// </summary>
    private static Func<GameObject> Pattern(string name, IEnumerable<Vector2> coins, Vector2? magnet = null) => () =>
    {
        var go = Root(name, RunnerTags.ITEM, 1f, s_CoinY[0]);
        var group = go.AddComponent<Coins>();
        group.m_CoinY = s_CoinY;
        group.m_CoinSprites = Frames("world", "coin_", 4);
        foreach (var c in coins) AddCoin(go.transform, c);
        // No magnet is added when the argument is left out, as in the first four patterns.
        if (magnet is { } m)
        {
            var mg = GameObject.Create("Magnet", go.transform);
            mg.tag = RunnerTags.ITEM;
            mg.transform.localPosition = new Vector3(m, 0);
            Scale(mg, 0.55f);
            Sprite(mg, World("magnet"), 16);
            Trigger(mg, new Vector2(0.5f, 0.5f), Vector2.Zero);
            mg.AddComponent<Magnet>().m_DestroyEffect = Burst(mg.transform, "Sparkle", World("sparkle"), 8, 0.3f, Color.white);
        }
        return go;
    };

    /// <summary>Five patterns: a line, an arc, a double row, a staircase, and an arc that holds a magnet.</summary>
    public static Func<GameObject>[] CoinPatternTemplates() => new[]
    {
        Pattern("CoinsLine", Enumerable.Range(0, 6).Select(i => new Vector2(i * 0.5f, 0))),
        Pattern("CoinsArc", Enumerable.Range(0, 7).Select(i => new Vector2(i * 0.45f, 1.1f * MathF.Sin(MathF.PI * i / 6f)))),
        Pattern("CoinsBlock", Enumerable.Range(0, 8).Select(i => new Vector2(i % 4 * 0.5f, i / 4 * 0.5f))),
        Pattern("CoinsStairs", Enumerable.Range(0, 6).Select(i => new Vector2(i * 0.5f, i / 2 * 0.4f))),
        Pattern("CoinsMagnet", Enumerable.Range(0, 6).Select(i => new Vector2(i < 3 ? i * 0.45f : i * 0.45f + 0.5f, 0.6f * MathF.Sin(MathF.PI * i / 5f))), new Vector2(1.15f, 1.2f)),
    };

    /// <summary>
    /// The two heights for the gem and the collectible item, -1.54 and -0.44. The root is built at
    /// the first and may be moved to either when it starts.
    /// </summary>
    private static readonly float[] s_PickupY = { GROUND_Y + 0.7f, GROUND_Y + 1.8f };

    /// <summary>
    /// The root carries Gems, which picks the height, and the child carries the trigger and Gem,
    /// which can fly off without its root. Gem.Start takes the child's scale of 0.6 as its base: a
    /// boss gem becomes 3.0, and the flight ends at 0.9.
    /// </summary>
    public static GameObject Gem()
    {
        var go = Root("Gems", RunnerTags.ITEM, 1f, s_PickupY[0]);
        go.AddComponent<Gems>().m_CoinY = s_PickupY;
        var gem = GameObject.Create("Gem", go.transform);
        gem.tag = RunnerTags.ITEM;
        Scale(gem, 0.6f);
        Sprite(gem, World("gem"), 16);
        Trigger(gem, new Vector2(0.55f, 0.55f), Vector2.Zero);
        var g = gem.AddComponent<Gem>();
        g.m_DestroyEffect = Burst(gem.transform, "Sparkle", World("sparkle"), 10, 0.35f, Color.Hex("#D59BFF"));
        var glow = GameObject.Create("Glow", gem.transform);
        Scale(glow, 1.6f);
        // Order 15 puts the glow behind the gem at 16. As a child it grows with the gem: 1.6 x 0.6
        // is 0.96 at the normal size.
        Sprite(glow, World("shine"), 15).color = Color.white.WithAlpha(0.6f);
        return go;
    }

    public static GameObject ItemCollect(string item)
    {
        var go = Root("ItemCollects", RunnerTags.ITEM, 1f, s_PickupY[0]);
        go.AddComponent<ItemCollects>().m_CoinY = s_PickupY;
        var holder = GameObject.Create("ItemCollect", go.transform);
        holder.tag = RunnerTags.ITEM;
        // Starting at 0.6 lets ItemCollect.EatMe grow the holder to 1 during its flight. The icon
        // is a child, so it grows along.
        Scale(holder, 0.6f);
        Sprite(holder, World("item_holder"), 16);
        Trigger(holder, new Vector2(0.8f, 0.8f), Vector2.Zero);
        // Null for an empty id or one that the atlas does not list; the holder then appears
        // without an icon and can still be collected.
        var icon = ItemIcon(item);
        if (icon != null)
        {
            var ic = GameObject.Create("Icon", holder.transform);
            Scale(ic, 0.8f);
            Sprite(ic, icon, 17);
        }
        holder.AddComponent<ItemCollect>().m_DestroyEffect = Burst(holder.transform, "Sparkle", World("sparkle"), 10, 0.35f, Color.Hex("#FFE08A"));
        return go;
    }

    /// <summary>The item's own icon (collection items are packed under their own names); the holder alone otherwise.</summary>
    private static Sprite? ItemIcon(string item) =>
        !string.IsNullOrEmpty(item) && SimpleAtlas.Names("nocompress_ui").Contains(item) ? SimpleAtlas.Get("nocompress_ui", item) : null;
}
