/*
 * Checks what surrounds the questions in a run: backgrounds, coins, gems and the magnet. The tests
 * open a run on an item or a gem and mostly hand colliders straight to the runner's trigger
 * handler, then advance the host so that delayed sounds and rewards arrive. The magnet test lets
 * the world move by itself instead.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Xunit;

namespace Mipon.Game.Tests.Game;

public class RunnerWorldTests : IDisposable
{
    private readonly HeadlessHost m_Host = RunHost.Start();

    /// <summary>
    /// The host field is initialised before the constructor body, so the preferences exist by now.
    /// With the flag set, the tutorial cannot freeze a run that opens on an item.
    /// </summary>
    public RunnerWorldTests() => PlayerPrefs.SetInt(Const.KEY_FIRST_TUTORIAL, 1);

    public void Dispose()
    {
        Time.timeScale = 1;
        Static.ReviveGameCount = 0;
        m_Host.Dispose();
    }

    [Theory]
    [InlineData(false, "BackgroundDay")]
    [InlineData(true, "BackgroundDay2")]
    public void TheSecondPlaceIsBuiltAndShownOnlyForItsOwner(bool owned, string shown)
    {
        Static.SaveTheme2(owned);
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ITEM, Challenge.QUESTION }, 0, 0);
        c.SetBackground();
        // Without ownership the premium array is empty, rather than filled with hidden
        // backgrounds.
        Assert.Equal(owned ? 2 : 0, c.m_BackgroundsPremium.Length);
        Assert.Equal(shown, Assert.Single(c.m_Backgrounds.Concat(c.m_BackgroundsPremium), b => b!.gameObject.activeSelf)!.name);
    }

    [Fact]
    public void OnlyTheLastCoinOfAPatternIsAPerfectMoment()
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ITEM, Challenge.QUESTION }, 0, 0);
        var coins = c.m_Attacher!.GetComponentsInChildren<Coin>();
        Assert.NotEmpty(coins);
        // Well below the maximum, so the cap cannot hide what the coins give.
        User.data.health = 10;
        RunHost.Sounds.Clear();
        // Element 0 is the pattern's last coin, the one that triggers the jump sound, so it is
        // held back. Each coin heals 1: five coins would give 10 + 4 = 14 here.
        foreach (var coin in coins.Skip(1)) c.m_Clown!.OnTriggerEnter2D(coin.GetComponent<Collider2D>()!);
        m_Host.Advance(2);
        Assert.DoesNotContain("sfx_clown_jump_2", RunHost.Sounds);
        Assert.Equal(10 + coins.Length - 1, User.data.health, 3);
        c.m_Clown!.OnTriggerEnter2D(coins[0].GetComponent<Collider2D>()!);
        // A coin already taken must not count twice, which the exact number of coin sounds below
        // confirms.
        c.m_Clown.OnTriggerEnter2D(coins[0].GetComponent<Collider2D>()!);
        m_Host.Advance(2);
        Assert.Single(RunHost.Sounds, s => s == "sfx_clown_jump_2");
        Assert.Equal(coins.Length, RunHost.Sounds.Count(s => s == "sfx_coin_hit"));
    }

    /// <summary>
    /// Unit 3 is the boss case: the scale is 0.6 * 5 = 3 and the reward 10 gems instead of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.6f)]
    [InlineData(3, 10, 3f)]
    public void TheGemOfABossStageIsFiveTimesLargerAndGivesTen(int unit, int gems, float scale)
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.GEM }, 0, 0, unit: unit);
        Assert.Equal(unit == 3, c.IsBoss());
        var gem = c.m_Attacher!.GetComponentInChildren<Gem>()!;
        Assert.Equal(scale, gem.transform.localScale.X, 4);
        int before = Static.Gem;
        c.m_Clown!.OnTriggerEnter2D(gem.GetComponent<Collider2D>()!);
        Assert.True(c.m_Gem);
        m_Host.Advance(2);
        Assert.Equal(before + gems, Static.Gem);
    }

    [Fact]
    public void AMagnetPullsCoinsToTheRunnerForTenSeconds()
    {
        var c = RunHost.OpenWith(m_Host, new[] { Challenge.ITEM, Challenge.QUESTION }, 0, 0);
        var clown = c.m_Clown!;
        clown.activeMagnet = true;
        Assert.True(clown.m_ShineEffect!.activeSelf);
        var coins = c.m_Attacher!.GetComponentsInChildren<Coin>();
        // the world runs on: coins entering the magnet's area home in on the runner without a jump
        for (int i = 0; i < 240 && coins.Any(k => !k.eaten); i++) m_Host.Step();
        Assert.All(coins, k => Assert.True(k.eaten));
        // The steps above have already used up part of the ten seconds, so this wait surely passes
        // the end.
        m_Host.Advance(10);
        Assert.False(clown.activeMagnet);
        Assert.False(clown.m_ShineEffect.activeSelf);
    }
}
