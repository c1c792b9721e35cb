/*
 * Starts the whole game headless on the runner sample scene and checks what was packaged with it:
 * atlas sprites, sound files, and the pictures that collection and daily login data refer to by
 * name. xUnit builds a new instance for each test, so each gets its own host and data folder, and
 * Dispose ends that host. The tests look sprites up through SimpleAtlas and compare them with the
 * data files or with fixed names. Two of them also read the engine log, and clear it first so that
 * only their own lookups count.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Samples;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Ui;

/// <summary>The packaged atlases as the game reads them.</summary>
public sealed class SimpleAtlasTests : IDisposable
{
    private readonly HeadlessHost m_Host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), OpenScene = RunnerSampleController.SCENE_NAME, Language = "English", DataDir = Directory.CreateTempSubdirectory("mipon-atlas-").FullName });

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData("nocompress_ui", "quiz_collect_icon")]
    [InlineData("nocompress_ui", "quiz_failed_icon")]
    [InlineData("nocompress_ui", "medal_gold")]
    [InlineData("mascot", "mipon_face_happy")]
    [InlineData("world", "brick")]
    [InlineData("ui_skin", "panel")]
    public void NamedSpritesComeFromTheirAtlasTexture(string atlas, string name)
    {
        var sprite = SimpleAtlas.Get(atlas, name);
        Assert.NotNull(sprite);
        Assert.Equal(name, sprite.name);
        Assert.Same(sprite, SimpleAtlas.Get(atlas, name));   // indexed once
        var r = sprite.rect;
        // The upper bounds are inclusive, as xMax and yMax are edges and not pixel indexes: a
        // sprite that ends at the texture's last column has xMax equal to width.
        Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= sprite.texture.width && r.yMax <= sprite.texture.height);
        Assert.Equal(100f, sprite.pixelsPerUnit);
    }

    [Fact]
    public void EveryAtlasFitsTheTextureLimitAndNineSlicesKeepTheirBorders()
    {
        foreach (var atlas in new[] { "nocompress_ui", "ui_skin", "mascot", "world", "world_bg", "world_bg2" })
        {
            var names = SimpleAtlas.Names(atlas);
            Assert.NotEmpty(names);
            // The limit belongs to the texture, so one sprite from each atlas is enough to reach
            // it; NotEmpty above keeps First from throwing.
            var tex = SimpleAtlas.Get(atlas, names.First())!.texture;
            Assert.True(tex.width <= 4096 && tex.height <= 4096, atlas);
        }
        var panel = SimpleAtlas.Get("ui_skin", "panel")!;
        Assert.Equal(new System.Numerics.Vector4(40, 40, 40, 40), panel.border);
        var walk = SimpleAtlas.Get("mascot", "mipon_walk_0")!;
        Assert.True(walk.pivot.Y < 0.1f);   // runner frames stand on their feet
    }

    [Fact]
    public void EveryCollectionItemHasItsPictureUnderItsOwnName()
    {
        using var doc = JsonDocument.Parse(Resources.LoadText("Data2/Collections") ?? throw new FileNotFoundException("Data2/Collections.json"));
        var items = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("item").GetString()!).ToList();
        Assert.Contains("Kimono", items);
        Log.Clear();
        // The item string is itself the sprite name, so a new row in the data without a picture
        // fails here, and the message names it.
        foreach (var item in items)
        {
            var sprite = SimpleAtlas.Get("nocompress_ui", item);
            Assert.True(sprite != null, item);
            Assert.Equal((160f, 160f), (sprite.rect.width, sprite.rect.height));   // the size of the other item-like icons
        }
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryDailyLoginMedalHasItsPicture()
    {
        using var doc = JsonDocument.Parse(Resources.LoadText("Data2/DailyLogin") ?? throw new FileNotFoundException("Data2/DailyLogin.json"));
        var medals = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("item").GetString()!).ToList();
        Assert.NotEmpty(medals);
        Assert.All(medals, m => Assert.True(SimpleAtlas.Get("nocompress_ui", m) != null, m));
    }

    [Fact]
    public void MissingNamesAndAtlasesLogAndGiveNone()
    {
        Log.Clear();
        Assert.Null(SimpleAtlas.Get("nocompress_ui", "no_such_sprite"));
        // The logged text carries the sprite name even when the atlas is what is missing, so this
        // call logs quiz_collect_icon, a name that does exist in nocompress_ui.
        Assert.Null(SimpleAtlas.Get("no_such_atlas", "quiz_collect_icon"));
        Assert.Contains(Log.Entries, e => e.Message == "Missing no_such_sprite");
        Assert.Contains(Log.Entries, e => e.Message == "Missing quiz_collect_icon");
        Assert.Empty(SimpleAtlas.Names("no_such_atlas"));
    }

    [Fact]
    public void EverySoundNameHasAPackagedFile()
    {
        Assert.Contains("sfx_eat_bone", AudioSourceList.SOUND_NAMES);
        foreach (var name in AudioSourceList.SOUND_NAMES)
            Assert.True(Resources.Exists("sfx/" + name), name);
        var clips = SoundBank.Clips();
        // Equal on sequences also checks order and count, so the clips must come in the order of
        // SOUND_NAMES.
        Assert.Equal(AudioSourceList.SOUND_NAMES, clips.Select(c => c.name));
    }

    [Fact]
    public void TheRunnerSampleShowsTheWorldTheMascotAndTheQuestion()
    {
        Assert.True(m_Host.WaitFor(() => m_Host.Exists("RunnerSample/Canvas/Question/Text")));
        m_Host.Advance(0.5);
        Assert.Equal("ねこ", m_Host.Text("RunnerSample/Canvas/Question/Text"));
        var mascot = m_Host.Find("RunnerSample/World/Mascot").GetComponent<SpriteRenderer>()!;
        // Only the prefix is checked, since the walk frame on show may change with time.
        Assert.StartsWith("mipon_walk_", mascot.sprite!.name);
        foreach (var part in new[] { "Sky", "Far", "Mid", "Near", "Ground", "Brick", "Coin0" })
            Assert.True(m_Host.Exists("RunnerSample/World/" + part), part);
        Assert.True(m_Host.IsActive("RunnerSample/Canvas/Answers/Answer3"));
    }
}
