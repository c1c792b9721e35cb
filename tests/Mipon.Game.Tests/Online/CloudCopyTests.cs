/*
 * Checks how progress travels through the server's copy of a player's record, and what happens
 * when that copy is unusable. The first test plays two devices in turn: host a links a Google
 * person, saves and is disposed, then host b signs in as that person through the screens and must
 * end up with a's progress. The second feeds a broken, a wrongly shaped and an empty copy to the
 * server or to SSBridge, and checks which record survives. Separate data directories make the two
 * hosts distinct devices.
 */
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Tests.Online;

/// <summary>The cloud copy between devices, and copies that cannot be read.</summary>
[Collection("game server")]
public sealed class CloudCopyTests
{
    private const string POPUP = "Popup/Canvas/Panel/";

    private readonly GameServer m_Server;

    public CloudCopyTests(GameServer server) => m_Server = server;

    private static void WaitAndTap(HeadlessHost host, string path)
    {
        // IsActive is asked only once the object exists. The 40 frames let an opening scene settle
        // before the tap, and the last two let the tap take effect.
        Assert.True(host.WaitFor(() => host.Exists(path) && host.IsActive(path)), "missing " + path);
        host.Step(40);
        host.Tap(path);
        host.Step(2);
    }

    [Fact]
    public void A_second_device_signing_in_with_the_same_google_person_restores_the_first_devices_progress()
    {
        // Unique for each run, because the server is shared and the same person must not already
        // be linked to another account.
        var email = "two" + Guid.NewGuid().ToString("N")[..8] + "@mail.example";
        string first;
        using (var a = AccountHost.Start(m_Server, Directory.CreateTempSubdirectory("mipon-device-a-").FullName))
        {
            var google = OnlineHost.Call<Mipon.Platform.Accounts.AccountCredential?>(a, done =>
                AccountManager.Service!.IdentitySignIn(AccountProvider.GOOGLE, email, "correct horse", "Hana", true, (c, _) => done(c)))!;
            bool linked = false;
            AccountManager.instance!.onLink += (u, _) => linked = u != null;
            AccountManager.instance!.LinkWithCredentialAsync(google);
            Assert.True(a.WaitFor(() => linked));
            first = AccountManager.currentUser!.Uid;
            User.data.scores["10101"] = 3;
            User.data.medal = 7;
            User.data.cards.AddRange(new[] { 4, 8 });
            User.Save();
            a.Runtime.NotifyPause(true);
            // The server's document is polled, not the local record, because host a is disposed
            // right after this and the upload must be finished by then.
            Assert.True(a.WaitFor(() => AccountHost.Document(a).GetString("data")?.Contains("\"medal\":7") == true));
        }

        using var b = AccountHost.Start(m_Server, Directory.CreateTempSubdirectory("mipon-device-b-").FullName);
        // Device b starts with an account of its own, so the restore has to replace an account and
        // not merely fill an empty device.
        Assert.NotEqual(first, AccountManager.currentUser!.Uid);
        AccountHost.OpenSettings(b);
        WaitAndTap(b, "Settings/Canvas/Panel/GoogleButton");
        WaitAndTap(b, "IdentityLogin/Canvas/Panel/NameField");
        b.Type(email);
        b.Tap("IdentityLogin/Canvas/Panel/PasswordField");
        b.Type("correct horse");
        b.Tap("IdentityLogin/Canvas/Panel/SignInButton");
        // the person belongs to the first device's account: switch to it
        Assert.True(b.WaitFor(() => b.Exists(POPUP + "YesButton") && b.IsActive(POPUP + "YesButton")), "no switch question");
        Assert.Equal(ConnectPanel.ASK_SWITCH, b.Text(POPUP + "Text"));
        WaitAndTap(b, POPUP + "YesButton");
        Assert.True(b.WaitFor(() => AccountManager.currentUser?.Uid == first));
        // The switch question uses the same popup path, so the text is compared to be sure that
        // this is the later message.
        Assert.True(b.WaitFor(() => b.Exists(POPUP + "OkButton") && b.Text(POPUP + "Text") == ConnectPanel.SIGN_IN_SUCCESS));
        WaitAndTap(b, POPUP + "OkButton");
        Assert.True(b.WaitFor(() => User.data.medal == 7 && SceneManager.CurrentSceneName == SceneNames.GAME_SELECT, 15));
        Assert.Equal(3, User.data.scores["10101"]);
        Assert.Equal(new[] { 4, 8 }, User.data.cards);
        // Marks that the server's record has been taken over on this device.
        Assert.Equal(1, PlayerPrefs.GetInt(Const.READ_DATA_SERVER, 0));
        // saved on the device at once, not only in memory
        Assert.Contains("\"medal\":7", PlayerPrefs.GetString(Const.KEY_USER_DATA, ""));
    }

    [Fact]
    public void A_cloud_copy_that_does_not_parse_is_kept_aside_on_both_sides_and_an_empty_one_is_a_fresh_record()
    {
        using var host = AccountHost.Start(m_Server);
        var uid = AccountManager.currentUser!.Uid;
        // the server refuses such a copy and keeps it aside; the good one stays
        User.data.medal = 2;
        User.Save();
        AccountHost.Write(host, true);
        // The JSON is cut off after the colon. The callback's string is an error, so a value other
        // than null means the write was refused.
        var refused = OnlineHost.Call<string?>(host, done => AccountManager.Service!.SetField(UserServerData.DATA_PATH, uid, "data", "{\"medal\":", done));
        Assert.NotNull(refused);
        Assert.Contains("\"medal\":2", AccountHost.Document(host).GetString("data"));

        // a copy the device cannot read as the record (an array) is kept aside; the local record goes on
        User.data.medal = 5;
        // An array is valid JSON but not a record. The medal must stay 5, and the raw text is kept
        // under the backup key.
        SSBridge.ApplyAllUserServerDataToLocal("[]", null);
        Assert.Equal(5, User.data.medal);
        Assert.Equal("[]", PlayerPrefs.GetString(SSBridge.SERVER_DATA_BACKUP, ""));

        // In contrast to the array, an empty copy replaces the local record: the medal drops from
        // 5 to 0 and the given name is used.
        SSBridge.ApplyAllUserServerDataToLocal("", "Hana");
        Assert.Equal(0, User.data.medal);
        Assert.Equal("Hana", UserLogic.userData.displayName);
    }
}
