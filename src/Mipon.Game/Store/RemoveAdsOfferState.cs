namespace Mipon.Game.Store;

/// <summary>How an ad-removal offer shows: gone, counting down the running period, or for sale.</summary>
public enum RemoveAdsOfferState
{
    Hidden,
    Countdown,
    OnSale,
}
