using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// A small particle effect: sprites thrown from the object's origin with random speed, direction, lifetime and
/// size, pulled by gravity and fading from <see cref="startColor"/> to <see cref="endColor"/>. Particles live in
/// the object's local space and advance with game time. A seed makes every <see cref="Play"/> identical.
/// </summary>
public sealed class ParticleBurst : WorldRenderer
{
    private Particle[] m_Particles = new Particle[16];
    private int m_Count;
    private Random m_Random = new();
    private int? m_Seed;
    private float m_EmitDebt;

    /// <summary>The picture of one particle; a plain square when null.</summary>
    public Sprite? sprite;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int burstCount = 20;

    /// <summary>Keep emitting <see cref="rate"/> particles per second after the burst, until <see cref="Stop"/>.</summary>
    public bool loop;
    public float rate = 10f;

    public float speedMin = 1f, speedMax = 3f;

    /// <summary>Direction range in degrees, counter-clockwise from +x.</summary>
    public float angleMin = 0f, angleMax = 360f;

    /// <summary>Particles are born within this distance of the origin.</summary>
    public float spawnRadius;

    public Vector2 gravity = new(0f, -9.81f);
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;

    /// <summary>Width of a particle in local units at birth; the height follows the sprite's shape.</summary>
    public float sizeMin = 0.1f, sizeMax = 0.2f;

    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float endSizeScale = 1f;

    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public int maxParticles = 500;

    /// <summary>Plays once the object starts.</summary>
    public bool playOnStart;

    /// <summary>Seed of the random draws; when set, each <see cref="Play"/> starts the sequence again.</summary>
    public int? seed
    {
        get => m_Seed;
        set { m_Seed = value; m_Random = value is { } s ? new Random(s) : new Random(); }
    }

    public bool isEmitting { get; private set; }

    /// <summary>Emitting or with particles still alive.</summary>
    public bool isPlaying => isEmitting || m_Count > 0;
    public int particleCount => m_Count;
    public ReadOnlySpan<Particle> particles => m_Particles.AsSpan(0, m_Count);

    public void Play()
    {
        if (m_Seed is { } s) m_Random = new Random(s);
        m_EmitDebt = 0;
        isEmitting = loop;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => m_Count = 0;

    public void Emit(int count)
    {
        count = Math.Min(count, maxParticles - m_Count);
        if (count <= 0) return;
        if (m_Count + count > m_Particles.Length) Array.Resize(ref m_Particles, Math.Max(m_Particles.Length * 2, m_Count + count));
        for (int i = 0; i < count; i++) m_Particles[m_Count++] = Spawn();
    }

    private float Range(float min, float max) => min + (max - min) * (float)m_Random.NextDouble();

    private Particle Spawn()
    {
        float angle = Range(angleMin, angleMax) * MathF.PI / 180f;
        float speed = Range(speedMin, speedMax);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var at = Vector2.Zero;
        if (spawnRadius > 0)
        {
            float a = Range(0, MathF.PI * 2), r = spawnRadius * MathF.Sqrt((float)m_Random.NextDouble());
            at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new Particle
        {
            position = at,
            velocity = dir * speed,
            lifetime = Math.Max(1e-3f, Range(lifetimeMin, lifetimeMax)),
            size = Range(sizeMin, sizeMax),
        };
    }

    protected internal override void Start()
    {
        if (playOnStart) Play();
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds, then emits what the rate owes.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        int alive = 0;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            m_Particles[alive++] = p;
        }
        m_Count = alive;
        if (isEmitting && rate > 0)
        {
            m_EmitDebt += rate * dt;
            int n = (int)m_EmitDebt;
            m_EmitDebt -= n;
            Emit(n);
        }
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (m_Count == 0) return;
        var tex = sprite?.texture ?? Texture2D.whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, 1, 1);
        float aspect = src.width > 0 ? src.height / src.width : 1f;
        for (int i = 0; i < m_Count; i++)
        {
            var p = m_Particles[i];
            float t = p.normalizedAge;
            float w = p.size * (1f + (endSizeScale - 1f) * t), h = w * aspect;
            WorldQuad.Draw(ctx, tex, src, new Rect(p.position.X - w / 2, p.position.Y - h / 2, w, h), Color.Lerp(startColor, endColor, t));
        }
    }
}
