using Mipon.Game.Rewards;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Rewards;

/// <summary>The daily login rule alone: one call records the day whole, so a game closed during the popup's animation keeps the right streak.</summary>
public sealed class LoginStreakTests
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 30, 0);
    private static readonly int[] GiftDays = { 0, 3, 7, 14 };

    [Theory]
    // days since the last login (-1: never), count and medal before → recorded, started over, count and medal after, what the backend heard
    [InlineData(-1, 0, 0, true, false, 1, 0, "SendLastLogin")]
    [InlineData(1, 2, 0, true, false, 3, 1, "SendLastLogin|SendLogin 3|SendMedal 1")]
    [InlineData(1, 13, 2, true, false, 14, 3, "SendLastLogin|SendLogin 14|SendMedal 3")]
    [InlineData(3, 5, 0, true, true, 1, 1, "SendLastLogin|SendMedal 1|SendLogin 1")]
    [InlineData(3, 1, 0, true, true, 1, 0, "SendLastLogin|SendLogin 1")]
    [InlineData(0, 4, 1, false, false, 4, 1, "")]
    [InlineData(-3, 4, 1, false, false, 4, 1, "")]   // a clock set back: the day counts as recorded
    public void OpeningOnADayRecordsItWhole(int daysSince, int login, int medal, bool recorded, bool startedOver, int loginAfter, int medalAfter, string sent)
    {
        var d = new UserData { login = login, medal = medal };
        if (daysSince >= 0 || daysSince < -1) d.lastLogin = Today.Date.AddDays(-daysSince);
        var backend = new RecordingBackend();

        var outcome = LoginStreak.RecordToday(d, Today, GiftDays, backend);

        Assert.Equal((recorded, startedOver), (outcome.Recorded, outcome.StartedOver));
        Assert.Equal((loginAfter, medalAfter), (d.login, d.medal));
        Assert.Equal(medalAfter != medal ? medalAfter : 0, outcome.NewMedalIndex);
        Assert.Equal(sent, string.Join("|", backend.Calls.Select(c => c.StartsWith("SendLastLogin", StringComparison.Ordinal) ? "SendLastLogin" : c)));
        Assert.Equal(recorded ? Today.Date : d.lastLogin, d.lastLogin);
    }

    [Theory]
    // days since the last login, shields held → count after, shields after, the day drawn with a shield
    [InlineData(2, 1, 7, 0, true)]    // one missed day: the streak of 6 goes on
    [InlineData(3, 1, 1, 1, false)]   // two missed days: it starts over, the shield kept
    [InlineData(2, 0, 1, 0, false)]   // no shield: the rule as before
    [InlineData(1, 1, 7, 1, false)]   // nothing missed: the shield kept
    public void AShieldKeepsTheStreakOverOneMissedDayOnly(int daysSince, int shields, int loginAfter, int shieldsAfter, bool drawn)
    {
        var d = new UserData { login = 6, medal = 2, streakShields = shields, lastLogin = Today.Date.AddDays(-daysSince) };
        var outcome = LoginStreak.RecordToday(d, Today, GiftDays, new RecordingBackend());
        Assert.Equal((loginAfter, shieldsAfter, loginAfter == 1), (d.login, d.streakShields, outcome.StartedOver));
        Assert.Equal(drawn ? new[] { Today.Date.AddDays(-1) } : Array.Empty<DateTime>(), d.shieldDays);
        Assert.DoesNotContain(Today.Date.AddDays(-1), d.loginDays);
    }

    [Fact]
    public void TheSevenDayMedalGivesAShield()
    {
        var d = new UserData { login = 6, medal = 1, lastLogin = Today.Date.AddDays(-1) };
        LoginStreak.RecordToday(d, Today, GiftDays, new RecordingBackend());
        Assert.Equal((2, 1), (d.medal, d.streakShields));
    }
}
