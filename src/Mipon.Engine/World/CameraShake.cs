using System.Numerics;

namespace Mipon.Engine;

/// <summary>Shakes the <see cref="Camera"/> on its object through <see cref="Camera.shakeOffset"/>, fading out over the duration.</summary>
public sealed class CameraShake : Behaviour
{
    private Random m_Random = new();
    private float m_Duration, m_Strength, m_Elapsed;

    /// <summary>Keep shaking while game time is paused.</summary>
    public bool useUnscaledTime;

    public bool isShaking { get; private set; }

    /// <summary>Makes the offsets repeatable.</summary>
    public void SetSeed(int seed) => m_Random = new Random(seed);

    /// <summary>Offsets of up to <paramref name="strength"/> world units, decaying to zero over <paramref name="duration"/> seconds. A weaker shake does not cut a stronger one short.</summary>
    public void Shake(float duration, float strength)
    {
        if (duration <= 0 || strength <= 0) return;
        if (isShaking && CurrentAmplitude > strength) return;
        m_Duration = duration;
        m_Strength = strength;
        m_Elapsed = 0;
        isShaking = true;
    }

    public void Stop()
    {
        isShaking = false;
        SetOffset(Vector2.Zero);
    }

    private float CurrentAmplitude
    {
        get
        {
            float k = 1f - m_Elapsed / m_Duration;
            return m_Strength * k * k;
        }
    }

    protected internal override void LateUpdate()
    {
        if (!isShaking) return;
        m_Elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (m_Elapsed >= m_Duration) { Stop(); return; }
        float angle = (float)(m_Random.NextDouble() * Math.PI * 2);
        float reach = 0.5f + 0.5f * (float)m_Random.NextDouble();
        SetOffset(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (CurrentAmplitude * reach));
    }

    protected internal override void OnDisable()
    {
        if (isShaking) Stop();
    }

    private void SetOffset(Vector2 offset)
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.shakeOffset = offset;
    }
}
