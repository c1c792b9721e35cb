using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Accounts;

namespace Mipon.Game.Tests.Online;

/// <summary>The whole game on the test server, started until its automatic account sign-in has read the cloud copy.</summary>
public static class AccountHost
{
    public static HeadlessHost Start(GameServer server, string? dataDir = null, bool waitForAccount = true, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { Game = new MiponGame(), FirstScene = SceneNames.MAIN, Language = "English", DataDir = dataDir };
        options.Settings["ServerUrl"] = server.Url;
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        configure?.Invoke(options);
        var host = HeadlessHost.Start(options);
        if (waitForAccount) Assert.True(host.WaitFor(() => AccountManager.currentUser != null && PlayerPrefs.GetInt(Const.READ_DATA_SERVER, 0) == 1 && !AccountManager.instance!.autoAnonymousSigning, 20), "no account");
        return host;
    }

    /// <summary>Opens the account popup over the course menu, once the menu's own start is over (its load would clear the popup).</summary>
    public static void OpenSettings(HeadlessHost host)
    {
        Assert.True(host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT));
        host.Step(60);
        host.Open(SceneNames.SETTINGS);
        Assert.True(host.WaitFor(() => host.Exists("Settings/Canvas/Panel/SignOutButton")));
        host.Step(40);
    }

    /// <summary>The account's cloud document as the server holds it.</summary>
    public static DocumentSnapshot Document(HeadlessHost host) =>
        OnlineHost.Call<DocumentSnapshot?>(host, done => AccountManager.Service!.GetDocument(UserServerData.DATA_PATH, AccountManager.currentUser!.Uid, (d, _) => done(d)))!;

    public static void Write(HeadlessHost host, bool ignoreTime) => OnlineHost.Call<bool>(host, done => UserServerData.WriteUserGameDataToServer(ignoreTime, () => done(true)));

    /// <summary>A person at a provider's identity page, and its credential.</summary>
    public static AccountCredential Credential(HeadlessHost host, string providerId, string? email = null)
    {
        email ??= "p" + Guid.NewGuid().ToString("N")[..10] + "@mail.example";
        var (c, error) = OnlineHost.Call<(AccountCredential?, string?)>(host, done =>
            AccountManager.Service!.IdentitySignIn(providerId, email, "correct horse", "Hana", true, (cred, e) => done((cred, e))));
        Assert.Null(error);
        return c!;
    }

    public static void SetClock(DateTime at) => Runtime.Current.Service<GameClock>().Now = () => at;
}
