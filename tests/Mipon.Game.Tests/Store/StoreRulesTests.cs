/*
 * Checks the store's pure rules with plain values, without a host or server: when an ad removal
 * period ends, how an offer shows for the period held, and what a meal gives.
 */
using Mipon.Game.Store;

namespace Mipon.Game.Tests.Store;

public sealed class StoreRulesTests
{
    /// <summary>
    /// Zero months means for good, stored as the year 9999. Three months from 30 November would be
    /// 30 February, so the end is cut to the 29th in 2028.
    /// </summary>
    [Theory]
    [InlineData("2027-01-31 10:15", 1, "2027-02-28 10:15")]   // the month lacks the day: its last day, same time
    [InlineData("2028-01-31 10:15", 1, "2028-02-29 10:15")]
    [InlineData("2027-11-30 23:59", 3, "2028-02-29 23:59")]
    [InlineData("2027-03-15 08:00", 3, "2027-06-15 08:00")]
    [InlineData("2027-03-15 08:00", 0, "9999-01-01 00:00")]
    public void APeriodEndsThatManyCalendarMonthsLater(string now, int months, string end) =>
        Assert.Equal(DateTime.Parse(end), StoreRules.RemoveAdsEnd(DateTime.Parse(now), months));

    /// <summary>
    /// Held against 31 January 2027: an end date in the past counts as no period.
    /// </summary>
    [Theory]
    [InlineData("2000-01-01", 1, RemoveAdsOfferState.OnSale)]          // ads on
    [InlineData("2000-01-01", 0, RemoveAdsOfferState.OnSale)]
    [InlineData("2027-04-30", 1, RemoveAdsOfferState.Countdown)]       // a period runs: only the for-good offer is for sale
    [InlineData("2027-04-30", 3, RemoveAdsOfferState.Countdown)]
    [InlineData("2027-04-30", 0, RemoveAdsOfferState.OnSale)]
    [InlineData("9999-01-01", 1, RemoveAdsOfferState.Hidden)]          // for good: nothing left to sell
    [InlineData("9999-01-01", 0, RemoveAdsOfferState.Hidden)]
    public void AnOfferShowsByThePeriodHeld(string end, int months, RemoveAdsOfferState state) =>
        Assert.Equal(state, StoreRules.OfferState(new DateTime(2027, 1, 31), DateTime.Parse(end), months));

    [Fact]
    public void TheMealFillsTheHealthInTenthsAndAPiece()
    {
        // With 59.4 missing the first number drops the fraction; with 0.1 missing it is 0, yet the
        // second is still 1.
        Assert.Equal((59, 6), StoreRules.Meal(40.6f, 100));
        Assert.Equal((0, 1), StoreRules.Meal(99.9f, 100));
    }
}
