/*
 * Checks that textures and music stay loaded across scene changes, and that an atlas marked for
 * release is really dropped and read again. The constructor starts the whole game, hooks the
 * host's TextureLoaded callback and waits for the course menu, so m_Uploaded lists the names of
 * the textures loaded from then on. Each test then moves between scenes and compares that list or
 * the texture objects themselves.
 */
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Scenes;

/// <summary>The packaged pictures and sounds across screen changes, on the packaged content.</summary>
public sealed class AssetCacheTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-assets-").FullName;
    private readonly HeadlessHost m_Host;
    /// <summary>
    /// Names in loading order; a name that appears twice means a picture was decoded twice.
    /// </summary>
    private readonly List<string> m_Uploaded = new();

    public AssetCacheTests()
    {
        var options = new HostOptions { Game = new MiponGame(), DataDir = Path.Combine(m_Dir, "data"), Language = "English" };
        options.Settings["VersionFileUrl"] = new Uri(Path.Combine(m_Dir, "none.json")).AbsoluteUri;
        m_Host = HeadlessHost.Start(options);
        // the first scene builds on a later frame: every picture the game loads passes here
        m_Host.Runtime.Host.TextureLoaded = t => m_Uploaded.Add(t.name);
        Assert.True(m_Host.WaitFor(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT));
        m_Host.Advance(1.5);
    }

    public void Dispose()
    {
        // The host goes first, since its data directory lies inside the one being deleted.
        m_Host.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private void Scene(string name)
    {
        SceneManager.Scene(name, true, null);
        m_Host.Advance(1.5);
        Assert.Equal(name, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void AScreenOpenedAgainDecodesNothingAgain()
    {
        Scene(SceneNames.TOP);
        var music = Music.instance!.m_Audio!.clip;
        // A copy is needed: m_Uploaded keeps growing, and comparing it with itself would prove
        // nothing.
        var first = m_Uploaded.ToList();
        Scene(SceneNames.GAME_SELECT);
        Scene(SceneNames.TOP);

        Assert.Contains("world_bg", first);
        Assert.Contains("nocompress_ui", first);
        Assert.Equal(first, m_Uploaded);
        Assert.Equal(m_Uploaded.Distinct(), m_Uploaded);
        Assert.Same(music, Music.instance!.m_Audio!.clip);
    }

    [Fact]
    public void AnAtlasDroppedWithItsSceneIsReadAgainNotServedStale()
    {
        var sky = SimpleAtlas.Get("world_bg2", "bg2_day_sky")!;
        // Only marks the atlas; the scene change that follows does the release.
        Resources.ReleaseWithScene("Atlases/world_bg2");
        Scene(SceneNames.TOP);

        Assert.False(Resources.IsLoaded<Texture2D>("Atlases/world_bg2"));
        var again = SimpleAtlas.Get("world_bg2", "bg2_day_sky")!;
        // A cached sprite would still point at the dropped texture. The new one must share the
        // texture Resources now holds, with the same cut-out.
        Assert.NotSame(sky.texture, again.texture);
        Assert.Same(Resources.LoadTexture("Atlases/world_bg2"), again.texture);
        Assert.Equal(sky.rect, again.rect);
        // what was not marked stays
        Assert.True(Resources.IsLoaded<Texture2D>("Atlases/world_bg"));
    }
}
