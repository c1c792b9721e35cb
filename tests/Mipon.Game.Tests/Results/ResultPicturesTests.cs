using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Results;

/// <summary>The result screens opened alone on the packaged content: every picture and text they ask for exists.</summary>
public sealed class ResultPicturesTests
{
    [Theory]
    [InlineData("End")]
    [InlineData("Win")]
    [InlineData("Summary")]
    [InlineData("Pause")]
    public void AResultScreenFindsEverythingItShows(string scene)
    {
        Log.Clear();
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = scene, Language = "Vietnamese" });
        host.Advance(2);
        // the victory asks for a rating a second after it appears: the screen sits under that prompt
        var screen = SceneManager.Stack.Single(c => c.SceneName() == scene);
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        foreach (var label in screen.gameObject.GetComponentsInChildren<Mipon.Engine.UI.Label>())
            if (label.GetComponent<LocalizedText>() != null) Assert.NotEqual("", label.text);
    }
}
