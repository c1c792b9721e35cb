/*
 * Sets up a group of coins and counts them down as they are collected. Start picks a height and a
 * look and links each coin to the group; Coin.OnCameTarget then calls EatACoin.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Audio;

namespace Mipon.Game.Runner;

/// <summary>A coin pattern: its coins share one look and one height; the last one eaten is a perfect moment.</summary>
public class Coins : Thing
{
    public Sprite?[] m_CoinSprites = Array.Empty<Sprite?>();
    public float[] m_CoinY = Array.Empty<float>();
    public Coin[] m_Coins = Array.Empty<Coin>();
    public int m_CoinQuantity;

    protected override void Start()
    {
        if (m_CoinY.Length > 0)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, m_CoinY[GameBasicController.Random.Next(m_CoinY.Length)], p.Z);
        }
        // Inactive coins are included, so they count towards the total too.
        m_Coins = GetComponentsInChildren<Coin>(true);
        m_CoinQuantity = m_Coins.Length;
        // One draw serves the whole group; -1 means there are no sprites and the coins keep their
        // look.
        int look = m_CoinSprites.Length > 0 ? GameBasicController.Random.Next(m_CoinSprites.Length) : -1;
        foreach (var c in m_Coins)
        {
            c.coinGroup = this;
            if (look >= 0 && c.GetComponent<SpriteRenderer>() is { } r) r.sprite = m_CoinSprites[look];
            if (look >= 0 && c.GetComponent<SpriteFrames>() is { } f) f.m_Offset = look;
        }
    }

    public void EatACoin()
    {
        m_CoinQuantity--;
        // Three coins count 2, 1, 0 and only the last gets past here; a missed coin keeps the
        // count above 0.
        if (m_CoinQuantity != 0) return;
        AudioSourceList.Play(RunnerSounds.CLOWN_JUMP_UHU_SFX);
        GameBaseController.instance?.ShowPerfectFace();
    }
}
