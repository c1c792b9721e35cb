/*
 * Holds the factories that make coin patterns and registers itself as the live instance, giving
 * them out by index or at random.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The coin-pattern templates of the run scene.</summary>
public class CoinPatterns : Behaviour
{
    public static CoinPatterns? instance { get => LiveObjects.Get<CoinPatterns>(); set => LiveObjects.Set(value); }

    public Func<GameObject>[] m_CoinPattern = Array.Empty<Func<GameObject>>();

    public int count => m_CoinPattern.Length;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Func<GameObject> Get(int index) => m_CoinPattern[index];

    /// <summary>
    /// Needs at least one pattern: with none, Next(0) returns 0 and the array access throws.
    /// </summary>
    public Func<GameObject> GetRandom() => m_CoinPattern[GameBasicController.Random.Next(m_CoinPattern.Length)];
}
