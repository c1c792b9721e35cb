/*
 * Shifts a texture's horizontal offset by m_Speed each frame. The first use of a property, or
 * Awake if that comes sooner, runs Init, which records the starting speed as the base speed.
 */
using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>One background layer: its texture offset moves, the layer itself stays put.</summary>
public class Scroller : Behaviour
{
    public ScrollingTexture? m_Renderer;
    public float m_Speed;
    public float m_OffsetY;
    public float m_BaseSpeed;
    public bool m_Inited;

    private void Init()
    {
        if (m_Inited) return;
        m_Inited = true;
        m_BaseSpeed = m_Speed;
    }

    public float speed
    {
        get { Init(); return m_Speed; }
        // Init must run before the write: with m_Speed 2, setting speed to 5 still leaves
        // baseSpeed at 2.
        set { Init(); m_Speed = value; }
    }

    public float baseSpeed
    {
        get { Init(); return m_BaseSpeed; }
    }

    protected override void Awake()
    {
        Init();
        m_Renderer ??= GetComponent<ScrollingTexture>();
        // Stops the texture's own scrolling, so the offset is not advanced twice.
        if (m_Renderer != null) m_Renderer.scrollSpeed = Vector2.Zero;
    }

    protected override void Update()
    {
        if (m_Renderer == null) return;
        var o = m_Renderer.offset;
        m_Renderer.offset = new Vector2(o.X + m_Speed * Time.deltaTime, m_OffsetY);
    }
}
