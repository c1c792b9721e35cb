/*
 * Drives the settings scene of a headless game against a running server and checks what its
 * account controls show, store and wipe. A test opens the scene with OpenSettings, taps controls
 * by their scene path, reads a message with Popup and dismisses it with Answer before it touches
 * the panel again. Link attaches a provider and consumes the success message that the open panel
 * raises. The server is shared, while each test starts and disposes a host of its own; results are
 * read both from the screen and from the static account, user and preference state.
 */
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Tests.Online;

/// <summary>The account panel as a player meets it, on the real server.</summary>
[Collection("game server")]
public sealed class AccountPanelTests
{
    private const string PANEL = "Settings/Canvas/Panel/";
    private const string POPUP = "Popup/Canvas/Panel/";

    private readonly GameServer m_Server;

    public AccountPanelTests(GameServer server) => m_Server = server;

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost OpenSettings(GameServer server, string? dir = null)
    {
        var host = AccountHost.Start(server, dir);
        AccountHost.OpenSettings(host);
        return host;
    }

    /// <summary>Waits for the message popup, lets it finish opening, and gives its text.</summary>
    private static string Popup(HeadlessHost host)
    {
        // Both conditions matter: the text must exist, and the popup must be the top scene, so
        // that the next tap is meant for it.
        Assert.True(host.WaitFor(() => host.Exists(POPUP + "Text") && SceneManager.Top() is PopupController), "no popup");
        host.Step(40);
        return host.Text(POPUP + "Text");
    }

    /// <summary>
    /// The wait needs a moment with no popup on top. That holds even for a button that leads to
    /// another message: after YesButton confirms an unlink, the caller reads the success text with
    /// a new Popup call.
    /// </summary>
    private static void Answer(HeadlessHost host, string button)
    {
        host.Tap(POPUP + button);
        Assert.True(host.WaitFor(() => SceneManager.Top() is not PopupController));
        // the popup's scene goes a few frames after it stopped being the top one
        host.Step(60);
    }

    /// <summary>
    /// Expects a link that succeeds while the settings scene is open, because it also waits for the
    /// success popup and closes it.
    /// </summary>
    private static (AccountUser?, string?) Link(HeadlessHost host, Mipon.Platform.Accounts.AccountCredential credential)
    {
        bool done = false;
        (AccountUser?, string?) result = default;
        // Subscribed before the link is requested, so the answer cannot come too early to be seen.
        void On(AccountUser? u, string? e) { result = (u, e); done = true; }
        AccountManager.instance!.onLink += On;
        AccountManager.instance!.LinkWithCredentialAsync(credential);
        Assert.True(host.WaitFor(() => done));
        AccountManager.instance!.onLink -= On;
        // the open panel announces it
        Assert.Equal(ConnectPanel.LINK_SUCCESS, Popup(host));
        Answer(host, "OkButton");
        return result;
    }

    [Fact]
    public void The_panel_names_an_unnamed_account_by_its_id_and_a_linked_provider_asks_before_it_unlinks()
    {
        using var host = OpenSettings(m_Server);
        var uid = AccountManager.currentUser!.Uid;
        Assert.Equal("ID: " + uid, host.Text(PANEL + "UserIdBox/UserId"));
        Assert.Equal("Name: Mipon_" + uid[^6..], host.Text(PANEL + "UserNameBox/UserName"));
        Assert.False(host.IsActive(PANEL + "GoogleButton/Face/LinkCheck"));

        Link(host, AccountHost.Credential(host, AccountProvider.GOOGLE));
        Assert.True(host.IsActive(PANEL + "GoogleButton/Face/LinkCheck"));
        Assert.False(host.IsActive(PANEL + "AppleButton/Face/LinkCheck"));

        host.Tap(PANEL + "GoogleButton");
        Assert.Equal(string.Format(ConnectPanel.ALREADY_LINKED, "Google"), Popup(host));
        // Declining must leave the link as it was, which is why the provider is checked before the
        // second attempt.
        Answer(host, "NoButton");
        Assert.True(AccountManager.IsLinkedProvider(AccountProvider.GOOGLE));

        host.Tap(PANEL + "GoogleButton");
        Popup(host);
        Answer(host, "YesButton");
        Assert.Equal(ConnectPanel.UNLINK_SUCCESS, Popup(host));
        Assert.False(AccountManager.IsLinkedProvider(AccountProvider.GOOGLE));
        Assert.False(host.IsActive(PANEL + "GoogleButton/Face/LinkCheck"));
    }

    [Fact]
    public void The_rename_board_renames_the_account_and_the_copy_button_copies_its_id()
    {
        using var host = OpenSettings(m_Server);
        host.Tap(PANEL + "UserNameBox/RenameButton");
        Assert.True(host.IsActive("Settings/Canvas/RenameBoard"));
        // the back key closes the board, not the popup
        host.Key("Escape");
        host.Step(2);
        Assert.False(host.IsActive("Settings/Canvas/RenameBoard"));
        Assert.Equal(SceneNames.SETTINGS, SceneManager.Top()!.SceneName());

        host.Tap(PANEL + "UserNameBox/RenameButton");
        // No tap goes to the name field first, so this relies on the board taking the typing as
        // soon as it opens.
        host.Type("Hana");
        host.Tap("Settings/Canvas/RenameBoard/Board/OkButton");
        Assert.Equal(ConnectPanel.RENAME_SUCCESS, Popup(host));
        // One rename has to reach three places: the label, the account and the player's own
        // record.
        Assert.Equal("Name: Hana", host.Text(PANEL + "UserNameBox/UserName"));
        Assert.Equal("Hana", AccountManager.currentUser!.DisplayName);
        Assert.Equal("Hana", UserLogic.userData.displayName);
        Answer(host, "OkButton");

        host.Tap(PANEL + "UserIdBox/CopyIdButton");
        Assert.Equal(ConnectPanel.COPIED_ID, Popup(host));
        Assert.Equal(AccountManager.currentUser.Uid, TextClipboard.Current.Last);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sign_out_warns_that_an_unlinked_account_is_lost_then_writes_the_copy_and_wipes_the_device(bool linked)
    {
        using var host = OpenSettings(m_Server);
        var apple = AccountHost.Credential(host, AccountProvider.APPLE);
        if (linked) Link(host, apple);
        // The medal is the marker of this test: it must be 0 on the device after the sign-out and
        // still 6 in the server's copy.
        User.data.medal = 6;
        User.Save();
        // a gem change the backend has not confirmed yet belongs to the backend's player, who stays
        PlayerPrefs.SetString(Mipon.Platform.Backend.GemLedger.JournalKey, "[{\"id\":\"x\",\"delta\":-1,\"reason\":\"spend_food\"}]");

        host.Tap(PANEL + "SignOutButton");
        var warning = Popup(host);
        if (linked) Assert.Equal(ConnectPanel.SIGN_OUT_CONFIRM, warning);
        else Assert.Equal(Localizes.GetString("ACCOUNT_SIGN_OUT_LOST") + "\n\n" + ConnectPanel.SIGN_OUT_CONFIRM, warning);
        // Read before the answer, because currentUser is null once the sign-out is done.
        var uid = AccountManager.currentUser!.Uid;

        Answer(host, "YesButton");
        Assert.True(host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.AUTH, 15));
        Assert.Null(AccountManager.currentUser);
        Assert.Equal(AccountManager.SIGN_OUT, PlayerPrefs.GetString(Const.AUTH_STATE, ""));
        Assert.Equal(0, PlayerPrefs.GetInt(Const.READ_DATA_SERVER, 0));
        Assert.Equal(0, User.data.medal);
        Assert.Contains("spend_food", PlayerPrefs.GetString(Mipon.Platform.Backend.GemLedger.JournalKey, ""));
        Assert.True(host.Exists("Auth/Canvas/AccountPanel/SignOutButton"));
        Assert.Equal("Id: Unknown", host.Text("Auth/Canvas/AccountPanel/UserIdBox/UserId"));
        // Only the linked run goes on, since it alone holds a credential that leads back to the
        // same account.
        if (!linked) return;
        // the copy was written before the sign-out: signing in again finds the medal
        bool back = false;
        // A failed sign-in also raises the event, with a null user; the flag then stays false and
        // the wait runs out.
        AccountManager.instance!.onSignIn += (u, _) => back = u != null;
        AccountManager.instance!.PerformAuthentication(apple);
        Assert.True(host.WaitFor(() => back));
        Assert.Equal(uid, AccountManager.currentUser!.Uid);
        Assert.Contains("\"medal\":6", AccountHost.Document(host).GetString("data"));
    }
}
