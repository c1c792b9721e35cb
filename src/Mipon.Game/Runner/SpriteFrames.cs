/*
 * Turns elapsed time into a frame index and shows that frame. Play swaps the frame set and
 * restarts the clock, Update advances the clock, and both draw through Apply.
 */
using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>Steps a sprite through frames at a fixed rate (coins spinning, puffs, the runner's moves).</summary>
public class SpriteFrames : Behaviour
{
    public SpriteRenderer? m_Renderer;
    public Sprite?[] m_Frames = Array.Empty<Sprite?>();
    public float m_FramesPerSecond = 10f;
    public bool m_Loop = true;
    public int m_Offset;

    private float m_Time;

    protected override void Awake() => m_Renderer ??= GetComponent<SpriteRenderer>();

    public void Play(Sprite?[] frames, float framesPerSecond, bool loop)
    {
        // Compares array references, so replaying the same array neither restarts it nor takes
        // over a new rate or loop setting.
        if (frames == m_Frames) return;
        m_Frames = frames;
        m_FramesPerSecond = framesPerSecond;
        m_Loop = loop;
        m_Time = 0;
        Apply();
    }

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (m_Renderer == null || m_Frames.Length == 0) return;
        int i = (int)(m_Time * m_FramesPerSecond) + m_Offset;
        // With 4 frames at 10 per second, 0.55 s gives index 5: looping shows frame 1, otherwise
        // the last frame, 3, is held.
        i = m_Loop ? i % m_Frames.Length : Math.Min(i, m_Frames.Length - 1);
        // A null frame leaves the previous sprite showing.
        if (m_Frames[i] != null) m_Renderer.sprite = m_Frames[i];
    }
}
