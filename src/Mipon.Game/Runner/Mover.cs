using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The scrolling layer: every challenge object is its child, so one transform carries them all towards the runner.</summary>
public class Mover : Behaviour
{
    public static Mover? instance { get => LiveObjects.Get<Mover>(); set => LiveObjects.Set(value); }

    public float m_Speed;

    public float speed { get => m_Speed; set => m_Speed = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X - Time.deltaTime * m_Speed, p.Y, p.Z);
    }
}
