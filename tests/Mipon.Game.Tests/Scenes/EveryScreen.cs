using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

/// <summary>Every screen of the table opened alone on the packaged content, as --scene opens it: it builds, comes up and logs no error.</summary>
public static class EveryScreen
{
    public static readonly ScreenTable Table = ScreenTable.Collect(typeof(MiponGame).Assembly);

    public static TheoryData<string> Named(bool fullScreens)
    {
        var data = new TheoryData<string>();
        foreach (var s in Table.All.Where(s => (s.Kind == ScreenKind.Scene) == fullScreens)) data.Add(s.Name);
        return data;
    }

    public static void BuildsAndShowsAlone(string name)
    {
        using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = name, Language = "Vietnamese" });
        bool overlay = Table.Find(name)!.Kind == ScreenKind.Overlay;
        // a screen may move on by itself ("Main" opens the course menu): being up once is what counts
        Assert.True(host.WaitFor(() => overlay ? SceneLoader.GetSceneByName(name) != null : SceneManager.Stack.Any(c => c.SceneName() == name)), name + " never came up");
        host.Advance(1);
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
