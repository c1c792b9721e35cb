/*
 * Runs the game's start against a version file in a temporary folder and checks where it leads: to
 * the course menu, or to a popup offering an update. StartWithVersionFile writes the file, points
 * the settings at it, starts the host and waits until one of the two outcomes is visible. The
 * tests then read the popup's text and buttons, tap one, and compare the current scene and the
 * opened URLs. A last test checks that the persistent rig and sound player survive a second copy.
 */
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.Startup;

namespace Mipon.Game.Tests.Scenes;

public sealed class StartupTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-startup-").FullName;
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        // The host goes first, because its data folder lies inside the directory deleted next.
        m_Host?.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private HeadlessHost StartWithVersionFile(string? json, string language = "English")
    {
        var path = Path.Combine(m_Dir, "version.json");
        // With null no file is written, so the address points at nothing and the request fails.
        if (json != null) File.WriteAllText(path, json);
        var options = new HostOptions { Game = new TestGame(), DataDir = Path.Combine(m_Dir, "data"), Language = language };
        // A file URI lets the version request run against the local disk without a server.
        options.Settings["VersionFileUrl"] = new Uri(path).AbsoluteUri;
        options.Settings["StorePageUrl"] = "https://store.test/mipon";
        m_Host = HeadlessHost.Start(options);
        // Start is over when the course menu is pending or current, or when the popup is on the
        // stack. Waiting for the menu alone would time out in the update cases.
        Assert.True(m_Host.WaitFor(() => SceneManager.HasPendingCommand(SceneNames.GAME_SELECT)
            || SceneManager.CurrentSceneName == SceneNames.GAME_SELECT || SceneManager.ContainScene(SceneNames.POPUP)));
        // Leaves time for the fade or the popup's opening to end, so that buttons can be tapped.
        m_Host.Advance(1.5);
        return m_Host;
    }

    /// <summary>
    /// Version code 23 does not count as newer, while 24 does in the tests below, so force_update
    /// has no effect here. Unreadable JSON, a code of the wrong type and a missing file end the
    /// same way: a failed check must not keep the player out.
    /// </summary>
    [Theory]
    [InlineData("{\"version_code\":23,\"version_name\":\"1.0\",\"force_update\":true}")]
    [InlineData("this is not json")]
    [InlineData("{\"version_code\":\"many\"}")]
    [InlineData(null)]   // no file: the request fails
    public void WithoutANewerVersionTheCourseMenuOpens(string? json)
    {
        var host = StartWithVersionFile(json);
        Assert.Equal(SceneNames.GAME_SELECT, SceneManager.CurrentSceneName);
        Assert.Empty(host.OpenedUrls);
    }

    [Fact]
    public void AnOptionalUpdateAsksAndNoGoesOn()
    {
        var host = StartWithVersionFile("{\"version_code\":24,\"version_name\":\"1.1.0\",\"force_update\":false}");
        // Until the question is answered the game waits on MAIN, with the popup above it.
        Assert.Equal(SceneNames.MAIN, SceneManager.CurrentSceneName);
        Assert.Equal("Version 1.1.0 is available!\nWould you like to update now?", host.Text("Popup/Canvas/Panel/Text"));
        Assert.True(host.IsActive("Popup/Canvas/Panel/NoButton"));
        host.Tap("Popup/Canvas/Panel/NoButton");
        host.Advance(1.5);
        Assert.Equal(SceneNames.GAME_SELECT, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void YesOpensTheStorePageAndStaysOnMain()
    {
        var host = StartWithVersionFile("{\"version_code\":24,\"version_name\":\"1.1.0\",\"force_update\":false}", "Vietnamese");
        Assert.Equal("Đã có phiên bản mới 1.1.0!\nBạn có muốn cập nhật ngay không?", host.Text("Popup/Canvas/Panel/Text"));
        host.Tap("Popup/Canvas/Panel/YesButton");
        host.Advance(1.5);
        // Exactly one opening, with the address from the StorePageUrl setting. The course menu
        // must not follow, unlike after No.
        Assert.Equal(new[] { "https://store.test/mipon" }, host.OpenedUrls);
        Assert.Equal(SceneNames.MAIN, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void AForcedUpdateOnlyOffersTheStore()
    {
        var host = StartWithVersionFile("{\"version_code\":30,\"version_name\":\"2.0\",\"force_update\":true}");
        Assert.True(host.IsActive("Popup/Canvas/Panel/OkButton"));
        // Without a No button there is no way on to the course menu; OK leads to the store.
        Assert.False(host.IsActive("Popup/Canvas/Panel/NoButton"));
        host.Tap("Popup/Canvas/Panel/OkButton");
        host.Advance(1.5);
        Assert.Equal(new[] { "https://store.test/mipon" }, host.OpenedUrls);
        Assert.Equal(SceneNames.MAIN, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void TheRigAndSoundPlayerKeepTheirFirstCopy()
    {
        StartWithVersionFile(null);
        var rig = CameraManager.instance;
        var sounds = AudioSourceList.instance;
        Assert.NotNull(rig);
        // Builds a second rig in a scene of its own, as if the scene that carries it were loaded
        // again.
        SceneLoader.Register("RigCopy", _ => PersistentRig.Build());
        SceneLoader.LoadScene("RigCopy", LoadSceneMode.Additive);
        m_Host!.Step(3);
        Assert.Same(rig, CameraManager.instance);
        Assert.Same(sounds, AudioSourceList.instance);
        // "RigCopy" is appended explicitly, so the count covers the scene in which the copy was
        // built. Destroyed objects are left out.
        int rigs = SceneLoader.loadedScenes.Append(SceneLoader.GetSceneByName("RigCopy")!)
            .SelectMany(s => s.GetRootGameObjects()).Count(g => g.GetComponent<CameraManager>() != null && !g.IsDestroyed);
        Assert.Equal(0, rigs);   // the first lives in the persistent scene, the copy is gone
        // Holds only if every listed sound name has a clip in the player's dictionary.
        Assert.Equal(SoundNamesWithClips(), AudioSourceList.SOUND_NAMES.Length);
    }

    private static int SoundNamesWithClips() => AudioSourceList.SOUND_NAMES.Count(n => AudioSourceList.instance!.m_AudioDict.ContainsKey(n));
}
