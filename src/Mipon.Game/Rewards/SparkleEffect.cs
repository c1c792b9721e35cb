/*
 * Keeps a set of short-lived sparkle images over an area, all copied from one template. Create
 * adds the component and sets up the template; OnEnable arms the first delay, and Update then ages
 * the live copies and spawns new ones on a countdown. Both run on unscaled time, so a paused or
 * slowed game clock does not stop them. Disabling destroys the copies still alive, so a later
 * showing starts empty.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>Twinkles over an area: copies of a sparkle picture appear at random places and sizes and vanish again (real time).</summary>
public class SparkleEffect : Behaviour
{
    public const float START_DELAY = 0.5f;

    /// <summary>Draws the positions, sizes, lifetimes and the interval; tests put a seeded one here.</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().Sparkles;

    public Image? m_Sparkle;
    public float m_SizeX = 100;
    public float m_SizeY = 100;

    /// <summary>
    /// Negative means not drawn yet; once drawn it is at least 0.1, which lets the spawn loop in
    /// Update end.
    /// </summary>
    private float m_Interval = -1;
    private float m_Next;
    private readonly List<(Image sparkle, float life)> m_Live = new();

    public float interval => m_Interval;
    public int liveCount => m_Live.Count;

    protected override void OnEnable()
    {
        // drawn once; each showing starts over after the first delay
        if (m_Interval < 0) m_Interval = Range(0.1f, 0.5f);
        m_Next = START_DELAY;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = m_Live.Count - 1; i >= 0; i--)
        {
            var (sparkle, life) = m_Live[i];
            life -= dt;
            // The tuple is a copy, so the reduced life has to be written back; a sparkle destroyed
            // elsewhere falls through and is only dropped from the list.
            if (life > 0 && EngineObject.IsAlive(sparkle)) { m_Live[i] = (sparkle, life); continue; }
            if (EngineObject.IsAlive(sparkle)) Destroy(sparkle.gameObject);
            m_Live.RemoveAt(i);
        }
        m_Next -= dt;
        // Catches up after a long frame: with 0.1 s left, an interval of 0.2 and a frame of 0.35,
        // it spawns at -0.25 and -0.05 and stops at 0.15.
        while (m_Next <= 0)
        {
            Spawn();
            m_Next += m_Interval;
        }
    }

    private void Spawn()
    {
        if (m_Sparkle == null || m_Sparkle.sprite == null) return;
        var copy = ImageCopies.Copy(m_Sparkle, transform, "Sparkle");
        copy.rectTransform.anchorMin = copy.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        // The sizes are reaches to either side of the centre, so 100 spreads sparkles over a width
        // of 200.
        copy.rectTransform.anchoredPosition = new Vector2(Range(-m_SizeX, m_SizeX), Range(-m_SizeY, m_SizeY));
        float scale = Range(0.1f, 1.2f);
        copy.transform.localScale = new Vector3(scale, scale, 1);
        m_Live.Add((copy, Range(0.5f, 1.2f)));
    }

    protected override void OnDisable()
    {
        foreach (var (sparkle, _) in m_Live) if (EngineObject.IsAlive(sparkle)) Destroy(sparkle.gameObject);
        m_Live.Clear();
    }

    private static float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>An effect on <paramref name="parent"/> with the world atlas's sparkle as its template.</summary>
    public static SparkleEffect Create(Transform parent, float sizeX, float sizeY)
    {
        var effect = parent.gameObject.AddComponent<SparkleEffect>();
        var template = UiFactory.Image(parent, "SparkleTemplate", Color.white, SimpleAtlas.Get("world", "sparkle"));
        template.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(48, 48));
        template.preserveAspect = true;
        // The template only serves as the source for Spawn and is not shown itself.
        template.gameObject.SetActive(false);
        effect.m_Sparkle = template;
        effect.m_SizeX = sizeX;
        effect.m_SizeY = sizeY;
        return effect;
    }
}
