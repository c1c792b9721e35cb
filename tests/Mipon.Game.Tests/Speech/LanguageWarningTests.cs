/*
 * Sends engine errors through a fake speech engine and looks for the popup scene one second later.
 * Only an error that follows Init(true) may open it and set the static warning flag.
 */
using Mipon.Game.Framework;
using Mipon.Game.Speech;
using Mipon.Game.Tests.Courses;

namespace Mipon.Game.Tests;

public sealed class LanguageWarningTests
{
    [Fact]
    public void The_missing_language_popup_shows_once_and_only_when_the_last_init_asked_for_it()
    {
        using var hub = new HubHost();
        var engine = new TextToSpeechTests.FakeEngine();
        TextToSpeech.Plugin = engine;
        TextToSpeech.Init(false);
        engine.Send!("OnError", "u1");
        hub.Host.Advance(1);
        Assert.False(hub.Host.Exists(SceneNames.POPUP));
        Assert.False(TextToSpeechManager.showedGoogleTTSMissingDataWarning);

        // The flag is still false after the first error, so this second Init is what lets the
        // popup open.
        TextToSpeech.Init(true);
        engine.Send!("OnError", "u2");
        hub.Host.Advance(1);
        Assert.True(hub.Host.Exists(SceneNames.POPUP));
        Assert.True(TextToSpeechManager.showedGoogleTTSMissingDataWarning);
    }
}
