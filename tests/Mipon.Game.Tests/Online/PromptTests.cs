/*
 * Drives two flows against the shared test server: a sign-up made from the restore popup, and the
 * queue of analytics events. A test starts a headless host, sends taps, text or log calls, and
 * lets frames run with Step or WaitFor until the outcome shows. The checks then read the popup's
 * text, the sink's queue length and the stored setting.
 */
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Online;

/// <summary>The restore prompt and the analytics sink, on the real server.</summary>
[Collection("game server")]
public sealed class PromptTests
{
    private readonly GameServer m_Server;

    public PromptTests(GameServer server) => m_Server = server;

    [Fact]
    public void The_restore_prompt_says_the_progress_is_backed_up_once_the_social_network_signed_the_backend_in()
    {
        using var host = AccountHost.Start(m_Server);
        Assert.True(host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT));
        host.Step(60);
        SceneManager.Popup(SceneNames.CONNECT, true, new ConnectData(false));
        Assert.True(host.WaitFor(() => host.Exists("Connect/Canvas/Panel/ConnectButton")));
        host.Step(40);
        Assert.Equal(Localizes.GetString("RESTORE_CONNECT_FACEBOOK_OLD"), host.Text("Connect/Canvas/Panel/Text"));

        host.Tap("Connect/Canvas/Panel/ConnectButton");
        Assert.True(host.WaitFor(() => host.Exists("ConnectFb/Canvas/Panel/NameField")));
        host.Step(40);
        host.Tap("ConnectFb/Canvas/Panel/NameField");
        // Eight random hex digits keep the name from colliding with an account already on the
        // server, which outlives a single test.
        host.Type("restore" + Guid.NewGuid().ToString("N")[..8]);
        host.Tap("ConnectFb/Canvas/Panel/PasswordField");
        host.Type("correct horse");
        host.Tap("ConnectFb/Canvas/Panel/SignUpButton");
        Assert.True(host.WaitFor(() => host.Text("Connect/Canvas/Panel/Text") == Localizes.GetString("RESTORE_CONNECTED_FACEBOOK_OLD"), 15));
        Assert.False(host.IsActive("Connect/Canvas/Panel/ConnectButton"));
        Assert.NotEqual("", User.FbId);
    }

    [Fact]
    public void Analytics_events_reach_the_backend_while_on_and_are_not_kept_once_the_player_turns_them_off()
    {
        using var host = OnlineHost.Start(m_Server);
        var sink = (BackendAnalyticsSink)Runtime.Current.Find<IAnalyticsSink>()!;
        // the sign-in counted itself already
        int before = sink.Waiting;
        Static.LogScreenAnalytics("GameSelect");
        Static.LogEventButtonClickAnalytics("Button Store", "GameSelect");
        Assert.Equal(before + 2, sink.Waiting);
        sink.Flush();
        // The queue is awaited rather than expected to be empty as soon as Flush returns.
        Assert.True(host.WaitFor(() => sink.Waiting == 0));

        BackendAnalyticsSink.Enabled = false;
        // The queue was drained above, so a count of 0 after this call means the event was
        // dropped, not held.
        Static.LogEventMode("Learn");
        Assert.Equal(0, sink.Waiting);
        // The fallback is 1, so reading 0 proves that switching off was written to the
        // preferences.
        Assert.Equal(0, PlayerPrefs.GetInt(BackendAnalyticsSink.ENABLED_KEY, 1));
    }
}
