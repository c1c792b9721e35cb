namespace Mipon.Game.Store;

/// <summary>What the server wallet answered to a purchase.</summary>
public enum PurchaseOutcome
{
    Bought,
    NotEnoughGem,
    /// <summary>The server does not sell it now (ads already off for the period or for good).</summary>
    NotAvailable,
    /// <summary>No answer, or an answer the game does not know: nothing was bought.</summary>
    Failed,
}
