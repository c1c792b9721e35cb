using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Tests.Courses;

namespace Mipon.Game.Tests.Rewards;

/// <summary>The automatic login bonus when the whole game starts, through its first scene and the course menu.</summary>
public sealed class LoginBonusStartTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-login-start-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, true);

    private HeadlessHost Start()
    {
        var options = new HostOptions { Game = new MiponGame(), DataDir = Path.Combine(m_Dir, "data"), Language = "Vietnamese" };
        // no version file: the check fails at once and the course menu opens
        options.Settings["VersionFileUrl"] = new Uri(Path.Combine(m_Dir, "none.json")).AbsoluteUri;
        options.Services.Add<IHubBackend>(new FakeHubBackend());
        return HeadlessHost.Start(options);
    }

    [Fact]
    public void ANewDayOpensTheBonusOverTheCourseMenuNotUnderTheStartUpsSceneChange()
    {
        using (var first = Start())
        {
            Assert.True(first.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT));
            first.Advance(1);
            // before the hub tutorial the clock opens nothing
            Assert.False(SceneManager.ContainScene(SceneNames.DAILY_LOGIN));
            Static.DoneTopTutorial();
            PlayerPrefs.SetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 1);
            PlayerPrefs.Save();
        }

        using var host = Start();
        Assert.True(host.WaitFor(() => SceneManager.ContainScene(SceneNames.DAILY_LOGIN)));
        Assert.Equal(SceneNames.GAME_SELECT, SceneManager.CurrentSceneName);
        var c = (DailyLoginController)SceneManager.Top()!;
        Assert.True(c.m_Data!.autoShow);
        host.Advance(3);
        Assert.Equal(SceneNames.DAILY_LOGIN, SceneManager.Top()?.SceneName());
        Assert.Equal(DateTime.Now.Date, User.data.lastLogin);
        Assert.Equal(1, User.data.login);
    }
}
