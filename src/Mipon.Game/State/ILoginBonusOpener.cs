namespace Mipon.Game.State;

/// <summary>Opens the daily login bonus; the rewards screens register theirs with the runtime when the game is configured.</summary>
public interface ILoginBonusOpener
{
    /// <summary>Opens it; <paramref name="autoShow"/> is the automatic opening at start-up and on return.</summary>
    void Open(bool autoShow);
}
