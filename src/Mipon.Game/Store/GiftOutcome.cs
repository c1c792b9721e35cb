namespace Mipon.Game.Store;

/// <summary>What the server wallet answered to the claim of a free gift's gems.</summary>
public enum GiftOutcome
{
    /// <summary>Credited now: the gems are in the balance already.</summary>
    Paid,
    /// <summary>This account was paid for the gift before (maybe on another device).</summary>
    AlreadyPaid,
    Failed,
}
