namespace Mipon.Platform.Accounts;

/// <summary>Where the account client keeps its signed-in session between runs, apart from the game's stored settings.</summary>
public interface ISessionStore
{
    string? Load();

    /// <summary>Null forgets the session.</summary>
    void Save(string? session);
}
