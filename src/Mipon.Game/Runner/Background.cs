using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.Runner;

/// <summary>A set of background layers scrolled together; at the world speed 3 each scrolls at its own scene speed.</summary>
public class Background : Behaviour
{
    public Scroller[] m_Scrollers = Array.Empty<Scroller>();

    public void SetSpeed(float speed)
    {
        foreach (var s in m_Scrollers) s.speed = s.baseSpeed * speed / Const.BASE_SPEED;
    }
}
