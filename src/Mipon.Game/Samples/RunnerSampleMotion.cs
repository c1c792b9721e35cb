using Mipon.Engine;

namespace Mipon.Game.Samples;

/// <summary>Steps sprite frames of the runner sample (the mascot's walk, the coins' spin) at a fixed rate.</summary>
public class RunnerSampleMotion : Behaviour
{
    public readonly List<(SpriteRenderer renderer, Sprite?[] frames, float offset)> m_Loops = new();
    public float m_FramesPerSecond = 10f;
    private float m_Time;

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        foreach (var (renderer, frames, offset) in m_Loops)
        {
            if (frames.Length == 0) continue;
            int i = (int)((m_Time + offset) * m_FramesPerSecond) % frames.Length;
            renderer.sprite = frames[i];
        }
    }
}
