/*
 * Checks small helpers that need no running host: stripping marks from text to be spoken,
 * countdown labels, Unix time conversions and the server clock's offset.
 */
using Mipon.Game.State;

namespace Mipon.Game.Tests.State;

public sealed class StaticTests
{
    /// <summary>
    /// Only the marks go; what stands inside brackets is kept and spoken. Text made only of marks
    /// becomes empty.
    /// </summary>
    [Theory]
    [InlineData("食べる（たべる）", "食べるたべる")]
    [InlineData("お茶(ちゃ)", "お茶ちゃ")]
    [InlineData("あ・い.う/え～お", "あいうえお")]
    [InlineData("・.()（）～/", "")]
    [InlineData("ミポン", "ミポン")]
    public void TextToSpeakLosesItsMarks(string text, string spoken) => Assert.Equal(spoken, Static.StringToSpeak(text));

    /// <summary>
    /// Shows two neighbouring units, the larger first. Exactly one day still reads as "24h 00m",
    /// while two days and four hours read as "02d 04h".
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, 9, "03h 05m")]
    [InlineData(0, 0, 59, 59, "59m 59s")]
    [InlineData(2, 4, 0, 0, "02d 04h")]
    [InlineData(0, 0, 0, 7, "00m 07s")]
    [InlineData(1, 0, 0, 0, "24h 00m")]
    public void Countdowns(int d, int h, int m, int s, string text) => Assert.Equal(text, Static.TimeSpanToString(new TimeSpan(d, h, m, s)));

    [Fact]
    public void TimeConversionsCountFrom1970()
    {
        Assert.Equal(86400, Static.ToUnixTimeStamp(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(new DateTime(1970, 1, 1, 0, 1, 40, DateTimeKind.Utc), Static.ToDateTime(100));
        Assert.Equal(DateTimeKind.Local, Static.ToDateTimeByMilliseconds(1000).Kind);
        // This one counts milliseconds, 1.5 s being 1500, while Static.ToUnixTimeStamp above
        // counts seconds.
        Assert.Equal(1500, DateTimeExtension.UtcToUnixTimeStamp(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc)));
    }

    [Fact]
    public void TheServerClockKeepsItsOffset()
    {
        var clock = new DateTimeServer();
        // The clock keeps the difference from local time, not the moment itself, so it goes on
        // running two hours ahead.
        clock.SetServerTime(DateTime.Now.AddHours(2));
        Assert.InRange((clock.now - DateTime.Now).TotalMinutes, 119.9, 120.1);
        clock.SetLocalTime();
        Assert.InRange((clock.now - DateTime.Now).TotalSeconds, -1, 1);
    }
}
