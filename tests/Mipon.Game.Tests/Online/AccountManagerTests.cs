/*
 * Tests the account life cycle against a running game server: anonymous sign-in, the cloud copy of
 * the progress, and linking, switching and unlinking providers. AccountHost starts the game and,
 * unless told otherwise, waits until the sign-in has read the cloud copy, since writes are refused
 * before that. OnlineHost.Call turns callbacks into results, and Once adapts the manager's events
 * to it. AccountManager, User and PlayerPrefs are static state, so the order of steps within a
 * test matters.
 */
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Tests.Online;

/// <summary>
/// The collection shares one server among its classes and keeps them from running in parallel,
/// which the static account state needs.
/// </summary>
[Collection("game server")]
public sealed class AccountManagerTests
{
    private readonly GameServer m_Server;

    public AccountManagerTests(GameServer server) => m_Server = server;

    [Fact]
    public void A_fresh_install_gets_an_anonymous_account_reads_its_absent_copy_and_the_first_background_notice_writes_it()
    {
        using var host = AccountHost.Start(m_Server);
        var user = AccountManager.currentUser!;
        Assert.True(user.IsAnonymous);
        // An anonymous sign-in leaves the stored state empty; signing in through a provider sets
        // it to SIGN_IN.
        Assert.Equal("", PlayerPrefs.GetString(Const.AUTH_STATE, ""));
        Assert.False(AccountHost.Document(host).Exists);

        User.data.medal = 4;
        User.Save();
        // Going to the background starts the write but does not wait for it, hence the polling for
        // the document.
        host.Runtime.NotifyPause(true);
        Assert.True(host.WaitFor(() => AccountHost.Document(host).Exists));
        Assert.Contains("\"medal\":4", AccountHost.Document(host).GetString("data"));
        Assert.True(UserLogic.userData.lastWriteUserDataTime > 0);
    }

    [Fact]
    public void Background_writes_keep_five_minutes_apart_and_sign_out_writes_regardless()
    {
        using var host = AccountHost.Start(m_Server);
        // A fixed clock lets the test step over the five-minute limit without waiting.
        var t0 = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
        string Written() => AccountHost.Document(host).GetString("data") ?? "";
        void SaveMedal(int medal) { User.data.medal = medal; User.Save(); }

        AccountHost.SetClock(t0);
        SaveMedal(1);
        AccountHost.Write(host, false);
        Assert.Contains("\"medal\":1", Written());

        AccountHost.SetClock(t0.AddMinutes(4));
        SaveMedal(2);
        AccountHost.Write(host, false);
        // Only four minutes have passed since the last write, so the server keeps medal 1 although
        // the device has saved 2.
        Assert.Contains("\"medal\":1", Written());

        AccountHost.SetClock(t0.AddMinutes(6));
        // Six minutes after the write at t0 the limit is over. No new save is needed: the one
        // refused earlier is still on the device and goes out now.
        AccountHost.Write(host, false);
        Assert.Contains("\"medal\":2", Written());

        AccountHost.SetClock(t0.AddMinutes(7));
        SaveMedal(3);
        // One minute after the last write the limit would refuse this one; ignoreTime lifts it, as
        // a sign-out needs.
        AccountHost.Write(host, true);
        Assert.Contains("\"medal\":3", Written());
    }

    [Fact]
    public void A_failed_read_keeps_the_device_from_writing_until_a_read_succeeds()
    {
        var dir = Directory.CreateTempSubdirectory("mipon-account-").FullName;
        // This run only leaves a session in the directory. It must be disposed before its settings
        // are deleted and the second run opens the same directory.
        using (var host = AccountHost.Start(m_Server, dir)) { }
        // the next run finds its session kept but the settings wiped (as after a broken settings file), and no service
        foreach (var f in Directory.GetFiles(dir, "settings.db*")) File.Delete(f);
        // The normal wait needs the flag of a successful read, which can't be set here, so it
        // would time out. The account service is pointed at a local port where none is expected to
        // answer.
        using var h = AccountHost.Start(m_Server, dir, waitForAccount: false, configure: o => o.Settings["AccountServerUrl"] = "http://127.0.0.1:9");
        // Waits for the sign-in attempt to end, so that the flag below shows a failed read and not
        // one still under way.
        Assert.True(h.WaitFor(() => AccountManager.currentUser != null && !AccountManager.instance!.autoAnonymousSigning, 20));
        Assert.Equal(0, PlayerPrefs.GetInt(Const.READ_DATA_SERVER, 0));
        bool called = false;
        // ignoreTime lifts the time limit only, not the need for an earlier successful read:
        // writing now could replace a cloud copy this device has never seen.
        UserServerData.WriteUserGameDataToServer(true, () => called = true);
        // refused at once, the callback still runs (so a sign-out goes on)
        Assert.True(called);
        Assert.Equal(0, UserLogic.userData.lastWriteUserDataTime);
    }

    [Fact]
    public void Link_unlink_and_a_switch_to_the_account_a_provider_belongs_to_write_the_current_progress_first()
    {
        using var host = AccountHost.Start(m_Server);
        // The same credential serves throughout: linked to the first account, refused for the
        // second, then used to switch back.
        var google = AccountHost.Credential(host, AccountProvider.GOOGLE);
        var first = AccountManager.currentUser!.Uid;

        // link: the same account, now with Google
        var linked = OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onLink += Once(done); AccountManager.instance!.LinkWithCredentialAsync(google); });
        Assert.Null(linked.Item2);
        Assert.Equal(first, linked.Item1!.Uid);
        Assert.True(AccountManager.IsLinkedProvider(AccountProvider.GOOGLE));

        // a second device's account tries the same Google person: refused as another account's
        AccountManager.Service!.SignOut();
        // Signing out first makes this a new anonymous account rather than the linked one.
        OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onSignIn += Once(done); AccountManager.instance!.PerformAuthenticationAnonymous(); });
        var second = AccountManager.currentUser!.Uid;
        Assert.NotEqual(first, second);
        // Linking Apple gives the second account a way back in, needed later to read its document
        // after the switch.
        var apple = AccountHost.Credential(host, AccountProvider.APPLE);
        OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onLink += Once(done); AccountManager.instance!.LinkWithCredentialAsync(apple); });
        var refused = OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onLink += Once(done); AccountManager.instance!.LinkWithCredentialAsync(google); });
        Assert.Contains("different user account", refused.Item2);

        // the switch through the panel: YES writes this account's copy, then signs in to the Google one
        AccountHost.OpenSettings(host);
        // Marks the copy as read; without this flag the write before the switch would be refused
        // and medal 9 lost.
        PlayerPrefs.SetInt(Const.READ_DATA_SERVER, 1);
        User.data.medal = 9;
        User.Save();
        host.Find("Settings/Canvas/Panel").GetComponent<ConnectPanel>()!.LinkOrAuthenticate(google, AccountProvider.GOOGLE);
        Assert.True(host.WaitFor(() => host.Exists("Popup/Canvas/Panel/YesButton") && host.IsActive("Popup/Canvas/Panel/YesButton")), host.Exists("Popup/Canvas/Panel/Text") ? host.Text("Popup/Canvas/Panel/Text") : "no popup; " + string.Join(",", Mipon.Engine.SceneLoader.loadedScenes.Select(x => x.name)));
        Assert.Equal(ConnectPanel.ASK_SWITCH, host.Text("Popup/Canvas/Panel/Text"));
        host.Step(30);
        host.Tap("Popup/Canvas/Panel/YesButton");
        // The long message names the current and both expected accounts and any popup text, to
        // tell a failed sign-in from a wrong account.
        Assert.True(host.WaitFor(() => AccountManager.currentUser?.Uid == first), AccountManager.currentUser?.Uid + " " + first + " " + second + " " + (host.Exists("Popup/Canvas/Panel/Text") ? host.Text("Popup/Canvas/Panel/Text") : "-"));
        Assert.Equal(AccountManager.SIGN_IN, PlayerPrefs.GetString(Const.AUTH_STATE, ""));
        var secondCopy = OnlineHost.Call<Mipon.Platform.Accounts.DocumentSnapshot?>(host, done => AccountManager.Service!.GetDocument(UserServerData.DATA_PATH, second, (d, _) => done(d)));
        // a token reaches only its own account's document
        Assert.Null(secondCopy);
        // Only the second account can read its own document, so the test signs in to it through
        // Apple to see that medal 9 was written before the switch.
        OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onSignIn += Once(done); AccountManager.instance!.PerformAuthentication(apple); });
        Assert.Equal(second, AccountManager.currentUser!.Uid);
        Assert.Contains("\"medal\":9", AccountHost.Document(host).GetString("data"));
        // Back to the first account, the one Google is linked to, so that it can be unlinked.
        OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onSignIn += Once(done); AccountManager.instance!.PerformAuthentication(google); });

        // unlink
        var unlinked = OnlineHost.Call<(AccountUser?, string?)>(host, done => { AccountManager.instance!.onUnlink += Once(done); AccountManager.instance!.UnlinkAsync(AccountProvider.GOOGLE); });
        Assert.Null(unlinked.Item2);
        Assert.False(AccountManager.IsLinkedProvider(AccountProvider.GOOGLE));
        // Apple belongs to the second account, so none remain here.
        Assert.Equal(0, AccountManager.GetProviderQuantity());
    }

    /// <summary>
    /// Handlers are added with += and stay on the event, so a later link or sign-in raises the
    /// earlier ones too. The flag lets each complete its own call once and ignore the rest.
    /// </summary>
    private static Action<AccountUser?, string?> Once(Action<(AccountUser?, string?)> done)
    {
        bool fired = false;
        return (u, e) => { if (!fired) { fired = true; done((u, e)); } };
    }
}
