/*
 * Pins down the numbers behind the mascot: mood by health fraction, decay over time, the limits of
 * health, and levelling by experience. Most tests set User.data directly, call one rule and read
 * the result back from the same shared data. The fixture's player starts at level 1 with 70 of 100
 * health, which the expected values build on.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Mascot;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Mascot;

public sealed class MiponRulesTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The lower bounds belong to the better mood: 75 is still HEALTHY, 50 still NORMAL and 25
    /// still HUNGRY.
    /// </summary>
    [Theory]
    [InlineData(70f, MiponState.NORMAL)]
    [InlineData(75f, MiponState.HEALTHY)]
    [InlineData(100f, MiponState.HEALTHY)]
    [InlineData(50f, MiponState.NORMAL)]
    [InlineData(49.9f, MiponState.HUNGRY)]
    [InlineData(25f, MiponState.HUNGRY)]
    [InlineData(24f, MiponState.ZOMBIE)]
    [InlineData(0f, MiponState.ZOMBIE)]
    public void MoodFollowsTheHealthFraction(float health, MiponState state)
    {
        User.data.health = health;
        Assert.Equal(state, Static.GetMiponState());
    }

    [Fact]
    public void DecayIsAHundredHealthPerTwoDays()
    {
        // Two days are 172800 seconds, so an hour costs 100 * 3600 / 172800 = 2.0833.
        // TimeForHealthDown is the inverse: 50 health last 86400 seconds.
        Assert.Equal(2.0833f, Static.HealthDownBySeconds(3600), 3);
        Assert.Equal(50f, Static.HealthDownBySeconds(86400), 3);
        Assert.Equal(86400f, Static.TimeForHealthDown(50));
    }

    /// <summary>
    /// From 70, a change of -20.5 gives 49.5, while the two large changes are cut off at 0 and at
    /// the level's maximum of 100.
    /// </summary>
    [Theory]
    [InlineData(-1000f, 0f)]
    [InlineData(1000f, 100f)]
    [InlineData(-20.5f, 49.5f)]
    public void HealthStaysWithinZeroAndTheLevelsMaximum(float change, float health)
    {
        User.UpdateHealth(change, true);
        Assert.Equal(health, User.data.health);
    }

    [Fact]
    public void FullHealthTopsUpToTheMaximum()
    {
        User.data.health = 12.7f;
        Assert.False(User.FullHp());
        User.UpdateFullHealth(false);
        Assert.True(User.FullHp());
        Assert.Equal(100f, User.data.health);
    }

    [Fact]
    public void OneLevelPerGainWithTheSurplusKeptAndAFullBarAtTheLastLevel()
    {
        var status = MiponWidgets.Status(UiFactory.Canvas().transform);
        m_Host.Step();

        User.UpdateExp(35);           // needs 10: one level only, 25 kept
        Assert.Equal((2, 25), (User.data.level, User.data.exp));
        Assert.Equal(110, User.MaxHealth());
        Assert.Equal(70f, User.data.health);   // a level-up does not feed the mascot

        User.UpdateExp(1);            // 26 of 20: up again, 6 kept
        Assert.Equal((3, 6), (User.data.level, User.data.exp));

        User.UpdateExp(5);
        Assert.Equal((3, 11), (User.data.level, User.data.exp));
        Assert.Equal("11/20", status.m_XPValue!.text);

        // 11 + 100 is far over the 20 needed, but with no level left the surplus is dropped and
        // experience stops at 20.
        User.UpdateExp(100);          // the last level: the bar stays full
        Assert.Equal((3, 20), (User.data.level, User.data.exp));
        Assert.False(User.AbleLevelUp());
        Assert.Equal(1f, status.m_ExpBar!.value);
        Assert.Equal("20/20", status.m_XPValue.text);
        Assert.Equal("3", status.m_Level!.text);
    }

    [Fact]
    public void ALevelBeyondTheTableUsesItsLastEntry()
    {
        Assert.Equal(3, Levels.MaxLevel());
        // Level 7 is past the three in the table, so the third entry answers instead of an error.
        Assert.Equal(120, Levels.Get(7).max_hp);
        User.data.level = 9;
        Assert.Equal(20, User.NextLevelExp());
    }

    /// <summary>
    /// Twelve hours cost 25 health: 70 falls to 45, and 10 stops at 0 rather than going negative.
    /// </summary>
    [Theory]
    [InlineData(70f, 12.0, 45f)]
    [InlineData(10f, 12.0, 0f)]
    [InlineData(70f, 1.0, 67.9167f)]
    public void TheTimeAwayIsTakenFromTheHealth(float health, double hoursAway, float after)
    {
        User.data.health = health;
        User.data.lastTime = DateTime.Now.AddHours(-hoursAway);
        GlobalClock.UpdateHealth();
        // Two decimals leave room for the moments that pass between setting lastTime and the
        // update.
        Assert.Equal(after, User.data.health, 2);
    }

    [Fact]
    public void APlayerWhoNeverLeftLosesNothingAtTheFirstStart()
    {
        GlobalClock.UpdateHealth();
        Assert.Equal(70f, User.data.health);
    }
}
