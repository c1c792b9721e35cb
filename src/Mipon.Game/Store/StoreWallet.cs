using System.Text.Json;
using Mipon.Game.State;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Game.Store;

/// <summary>
/// The store's requests to the server wallet. A purchase is decided there (the check, the charge and the
/// grant in one transaction); the game changes its own records only once the answer says it was bought.
/// </summary>
public static class StoreWallet
{
    /// <summary>"BUY_REMOVE_ADS" for the offer of <paramref name="months"/>.</summary>
    public static void BuyRemoveAds(int months, Action<PurchaseOutcome> done) =>
        Static.LogEvent(EventKeys.BUY_REMOVE_ADS, Static.Attrs((EventAttributes.GOODS_NAME, StoreRules.RemoveAdsCode(months))), r =>
        {
            if (r.HasErrors) done(Refusal(r.Errors?.GetString("code")));
            else AfterBalance(() => done(PurchaseOutcome.Bought));
        });

    /// <summary>Buys one of a good sold for gems (the theme, a meal).</summary>
    public static void BuyGoods(string code, Action<PurchaseOutcome> done) =>
        Static.BuyVirtualGoods(code, 1, (r, _) =>
        {
            if (!r.HasErrors) { AfterBalance(() => done(PurchaseOutcome.Bought)); return; }
            var e = r.Errors;
            done(e?.GetString("currency") == "NOT_ENOUGH_GEM" ? PurchaseOutcome.NotEnoughGem : Refusal(e?.GetString("code")));
        });

    /// <summary>Claims the gems of a free gift; the wallet pays each gift once per account.</summary>
    public static void ClaimGift(string giftKey, Action<GiftOutcome> done)
    {
        var attributes = Static.Attrs(
            (EventAttributes.ID, Guid.NewGuid().ToString("N")),
            (EventAttributes.DELTA, StoreRules.FREE_GIFT_GEMS),
            (EventAttributes.REASON, StoreRules.GiftReason(giftKey)));
        Static.LogEvent(EventKeys.GEM_TRANSACTION, attributes, r =>
        {
            var result = r.HasErrors ? null : Result(r.ScriptData?.GetObject("data")?.JSON);
            if (result == null) { done(GiftOutcome.Failed); return; }
            Static.OnServerGem(result.Balance);
            // a repeated id was applied by its first copy: paid all the same
            if (result.Refused == null) done(GiftOutcome.Paid);
            else done(result.Refused == "GAIN_TOO_SOON" ? GiftOutcome.AlreadyPaid : GiftOutcome.Failed);
        });
    }

    /// <summary>Reads the wallet's balance, then runs <paramref name="then"/> (also when the read fails).</summary>
    private static void AfterBalance(Action then) => Static.GetGem((_, _) => then());

    private static GemTransactionResult? Result(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try { return JsonSerializer.Deserialize(json, ProtocolJson.Default.GemTransactionResult); }
        catch (JsonException) { return null; }
    }

    private static PurchaseOutcome Refusal(string? code) => code switch
    {
        "NOT_ENOUGH_GEM" => PurchaseOutcome.NotEnoughGem,
        "NOT_AVAILABLE" => PurchaseOutcome.NotAvailable,
        _ => PurchaseOutcome.Failed,
    };
}
