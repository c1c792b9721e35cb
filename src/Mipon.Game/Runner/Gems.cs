using System.Numerics;

namespace Mipon.Game.Runner;

/// <summary>The holder of the gem: it appears at one of its allowed heights.</summary>
public class Gems : Item
{
    public float[] m_CoinY = Array.Empty<float>();

    protected override void Start()
    {
        if (m_CoinY.Length == 0) return;
        var p = transform.position;
        transform.position = new Vector3(p.X, m_CoinY[GameBasicController.Random.Next(m_CoinY.Length)], p.Z);
    }
}
