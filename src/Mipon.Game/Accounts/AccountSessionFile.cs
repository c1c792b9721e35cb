using Mipon.Engine;
using Mipon.Platform.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>
/// The account client's session in its own file beside the stored settings, readable by the player's user only:
/// a wipe of the settings (every sign-in and sign-out makes one) leaves it, as the account service keeps its own.
/// </summary>
public sealed class AccountSessionFile : ISessionStore
{
    public const string FILE_NAME = "account-session";

    private readonly string m_Path;

    public AccountSessionFile(string dataDir) => m_Path = Path.Combine(dataDir, FILE_NAME);

    public string? Load()
    {
        try { return File.Exists(m_Path) ? File.ReadAllText(m_Path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Account session file cannot be read: " + e.Message);
            return null;
        }
    }

    public void Save(string? session)
    {
        try
        {
            if (session == null)
            {
                File.Delete(m_Path);
                return;
            }
            var temp = m_Path + ".new";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var f = new FileStream(temp, options))
            {
                f.Write(System.Text.Encoding.UTF8.GetBytes(session));
                f.Flush(true);
            }
            File.Move(temp, m_Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Account session file cannot be written: " + e.Message);
        }
    }
}
