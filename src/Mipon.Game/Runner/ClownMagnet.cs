using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>
/// The area around the runner that an active magnet sweeps: coins entering it while the magnet is on are queued
/// and let go one every 0.1 s to home in on the runner. It follows the runner without being its child, so its
/// touches never count as the runner's own.
/// </summary>
public class ClownMagnet : Behaviour, ITriggerHandler2D
{
    public readonly Queue<Coin> m_Coins = new();
    public bool m_Lock;
    public float m_Time;
    public Clown? m_Clown;

    public void OnTriggerEnter2D(Collider2D other) => Consider(other);

    /// <summary>Coins already inside the area when the magnet switches on are taken too.</summary>
    public void OnMagnetOn()
    {
        var c = GetComponent<CircleCollider2D>();
        if (c == null) return;
        foreach (var other in Physics2D.OverlapCircleAll(new Vector2(transform.position.X, transform.position.Y), c.radius)) Consider(other);
    }

    private void Consider(Collider2D other)
    {
        if (m_Clown == null || !m_Clown.activeMagnet || !other.CompareTag(RunnerTags.ITEM)) return;
        if (other.GetComponent<Coin>() is { } coin && !coin.eaten && !m_Coins.Contains(coin)) m_Coins.Enqueue(coin);
    }

    protected override void Update()
    {
        if (m_Clown == null) return;
        var p = m_Clown.transform.position;
        transform.position = new Vector3(p.X, p.Y + 0.6f, p.Z);
        if (m_Lock)
        {
            m_Time += Time.deltaTime;
            if (m_Time >= 0.1f) m_Lock = false;
            return;
        }
        while (m_Coins.Count > 0)
        {
            var coin = m_Coins.Dequeue();
            if (!IsAlive(coin) || coin.eaten) continue;
            coin.FlyToTarget(m_Clown.transform);
            m_Lock = true;
            m_Time = 0;
            break;
        }
    }
}
