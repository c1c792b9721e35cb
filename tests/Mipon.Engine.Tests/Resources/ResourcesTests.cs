/*
 * Exercises loading of text, pictures, sounds and raw bytes from a content folder the test fills
 * itself. A typical test writes files, loads them by name without the extension, and then checks
 * the result together with the log, since failed loads return null and log an entry instead of
 * throwing. Later tests rewrite a file between two loads, so that the content shows whether it
 * came from the cache or from disk. The last ones follow pictures through scene changes and
 * through decoding ahead on a worker thread.
 */
using Res = Mipon.Engine.Resources;
using System.Numerics;
using System.Text;

namespace Mipon.Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "mipon-content-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime m_Runtime;

    public ResourcesTests()
    {
        Directory.CreateDirectory(m_Content);
        // The data folder lies beside the content folder, not inside it, so saved data cannot turn
        // up as content.
        m_Runtime = new Runtime(new HostServices { ContentDir = m_Content, DataDir = m_Content + "-data" });
        // Several tests count log entries or expect none, so they start from an empty log once the
        // runtime exists.
        Log.Clear();
    }

    public void Dispose()
    {
        m_Runtime.Dispose();
        Directory.Delete(m_Content, true);
    }

    /// <summary>
    /// Creates missing parent folders and replaces an existing file; tests rely on the replacing to
    /// tell a cached asset from a fresh one.
    /// </summary>
    private void Write(string path, byte[] data)
    {
        var full = Path.Combine(m_Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data);
    }

    private void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    [Fact]
    public void TextIsFoundWithoutItsExtensionJsonFirst()
    {
        // The JSON starts with a UTF-8 byte order mark. LoadText must drop it, while the asset's
        // raw bytes must still have it, which the check for 0xEF below shows.
        Write("Data2/LocalizedData.json", Encoding.UTF8.Preamble.ToArray().Concat(Encoding.UTF8.GetBytes("{\"vi\":\"Xin chào\"}")).ToArray());
        Write("Data2/LocalizedData.txt", "the txt twin");
        Write("notes.txt", "plain");
        Write("README", "exact");

        Assert.Equal("{\"vi\":\"Xin chào\"}", Res.LoadText("Data2/LocalizedData"));
        // With the extension given, the choice of .json over .txt no longer applies.
        Assert.Equal("the txt twin", Res.LoadText("Data2/LocalizedData.txt"));
        Assert.Equal("plain", Res.LoadText("notes"));
        Assert.Equal("exact", Res.LoadText("README"));
        Assert.Equal("plain", Res.LoadText("./notes"));

        var asset = Res.Load<TextAsset>("Data2/LocalizedData");
        Assert.NotNull(asset);
        Assert.Equal("LocalizedData", asset.name);
        Assert.StartsWith("{", asset.text);
        Assert.Equal(0xEF, asset.bytes[0]);
        // Trying several extensions on the way to a match must not leave warnings behind.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void MissingFilesGiveNullAndAWarning()
    {
        Assert.Null(Res.LoadText("Data2/Nothing"));
        Assert.Null(Res.LoadTexture("ui/none"));
        Assert.Null(Res.LoadAudioClip("sfx/none"));
        Assert.False(Res.Exists("Data2/Nothing"));
        // Four look-ups but three warnings: Exists answers false without logging, as asking is not
        // a failed load.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not found")));
    }

    /// <summary>
    /// Covers climbing from the root, climbing out through a subfolder, absolute paths, and
    /// backslash and drive forms, which have to be refused on systems where they are not separators
    /// too.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Data2/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("..\\secret")]
    [InlineData("C:\\Windows\\win.ini")]
    public void PathsLeavingTheContentFolderAreRefused(string path)
    {
        File.WriteAllText(m_Content + "-secret.txt", "outside");
        // The folder must exist so that "Data2/../../secret" goes through a real directory.
        Directory.CreateDirectory(Path.Combine(m_Content, "Data2"));
        try
        {
            Assert.Null(Res.LoadText(path));
            Assert.Null(Res.LoadBytes(path));
            Assert.False(Res.Exists(path));
            // Refusal is logged as an error, unlike a missing file, which is a warning.
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("outside the content folder"));
        }
        finally { File.Delete(m_Content + "-secret.txt"); }
    }

    [Fact]
    public void LoadsAreCachedUntilUnloaded()
    {
        Write("Data2/Words.json", "[1]");
        var first = Res.Load<TextAsset>("Data2/Words");
        // Changes the file behind the cache: the next two loads must still give "[1]", whether the
        // asset or just its text is asked for.
        Write("Data2/Words.json", "[2]");
        Assert.Same(first, Res.Load<TextAsset>("Data2/Words"));
        Assert.Equal("[1]", Res.LoadText("Data2/Words"));

        Assert.True(Res.Unload("Data2/Words"));
        Assert.Equal("[2]", Res.LoadText("Data2/Words"));
        // The text loaded one line above is in the cache again, so there is something to drop; the
        // second call finds nothing and returns 0.
        Assert.True(Res.UnloadUnusedAssets() > 0);
        Assert.Equal(0, Res.UnloadUnusedAssets());
    }

    [Fact]
    public void APackagedPictureGoesToTheHostAtOnceAndGivesUpItsPixelsOnceUploaded()
    {
        var handed = new List<Texture2D>();
        // The host's hook for new textures; the list records which ones it was handed and how
        // often.
        m_Runtime.Host.TextureLoaded = handed.Add;
        var picture = new Texture2D(4, 4);
        picture.SetPixel(1, 2, Color.white);
        Write("big.png", picture.EncodeToPNG());

        var tex = Res.LoadTexture("big")!;
        Assert.Equal(new[] { tex }, handed);
        Assert.False(tex.isReadable);
        // 4 by 4 pixels with 4 bytes each is 64.
        Assert.Equal(64, tex.pixels.Length);   // still there until a device has them
        // Tells the texture that a device has its pixels. From here on, reading them or applying
        // changes must throw instead of giving empty data.
        tex.Uploaded();
        Assert.False(tex.HasPixels);
        Assert.Throws<InvalidOperationException>(() => tex.pixels);
        Assert.False(tex.IsClearAt(1, 2));   // its shape is still known
        Assert.True(tex.IsClearAt(0, 0));
        Assert.Throws<InvalidOperationException>(() => tex.Apply(false, false));

        // A texture built in code keeps its pixels after an upload, since no file exists to read
        // them from again: 2 by 2 by 4 is 16 bytes.
        var made = new Texture2D(2, 2);
        made.Apply();
        made.Uploaded();
        Assert.Equal(16, made.pixels.Length);
    }

    [Fact]
    public void ImagesLoadAsTexturesAndCentredSprites()
    {
        var src = new Texture2D(3, 2);
        src.SetPixel(0, 0, new Color(1, 0, 0, 1));
        src.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        Write("ui/icons/star.png", src.EncodeToPNG());

        var tex = Res.LoadTexture("ui/icons/star");
        Assert.NotNull(tex);
        Assert.Equal((3, 2), (tex.width, tex.height));
        Assert.Equal("star", tex.name);
        // made ready for a device on the decoding thread: colours premultiplied, the half see-through blue halved
        Assert.True(tex.PixelsPremultiplied);
        var expected = (byte[])src.pixels.Clone();
        // The blue byte of pixel (2, 1): row 1 times width 3 plus 2 is pixel 5, times 4 bytes is
        // 20, plus 2 for blue is 22. Full blue at half alpha becomes 128. The opaque red pixel is
        // unchanged by premultiplying, so the rest of the copy stands.
        expected[(1 * 3 + 2) * 4 + 2] = 128;
        Assert.Equal(expected, tex.pixels);

        var sprite = Res.LoadSprite("ui/icons/star");
        Assert.NotNull(sprite);
        // The sprite wraps the texture already loaded, so the picture is not decoded a second
        // time.
        Assert.Same(tex, sprite.texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal((0f, 0f, 3f, 2f), (sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height));
        Assert.Same(sprite, Res.Load<Sprite>("ui/icons/star"));
        Assert.True(Res.Exists("ui/icons/star"));

        // The file exists but cannot be decoded, which must give null and an error naming it, not
        // an exception.
        Write("ui/broken.png", "not a png");
        Assert.Null(Res.LoadTexture("ui/broken"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ui/broken"));
    }

    [Fact]
    public void WaveFilesDecodeToPcm16()
    {
        // stereo 16-bit after an odd-sized chunk that must be skipped with its pad byte
        Write("sfx/stereo.wav", WavWriter.Pcm(2, 22050, 16, WavWriter.Pcm16(1, -1, short.MaxValue, short.MinValue, 1000, -1000), extraChunk: new byte[] { 1, 2, 3 }));
        // 8-bit samples are unsigned with 128 as silence, so the decoder subtracts 128 and shifts
        // up by 8: 128 gives 0, 255 gives 127 << 8, 0 gives -128 << 8 and 192 gives 64 << 8.
        Write("sfx/mono8.wav", WavWriter.Pcm(1, 8000, 8, new byte[] { 128, 255, 0, 192 }));
        Write("sfx/ext.wav", WavWriter.Pcm(1, 44100, 16, WavWriter.Pcm16(5, 6), extensible: true));

        var stereo = Res.LoadAudioClip("sfx/stereo");
        Assert.NotNull(stereo);
        // sampleCount is per channel: six values in two channels are 3 frames, and the length is 3
        // / 22050 s.
        Assert.Equal((2, 22050, 3), (stereo.channels, stereo.frequency, stereo.sampleCount));
        Assert.Equal(new short[] { 1, -1, short.MaxValue, short.MinValue, 1000, -1000 }, stereo.samples);
        Assert.Equal(3f / 22050, stereo.length, 6);

        var mono8 = Res.Load<AudioClip>("sfx/mono8");
        Assert.NotNull(mono8);
        Assert.Equal(new short[] { 0, 127 << 8, -128 << 8, 64 << 8 }, mono8.samples);
        Assert.Equal("mono8", mono8.name);

        Assert.Equal(new short[] { 5, 6 }, Res.LoadAudioClip("sfx/ext")!.samples);
    }

    [Theory]
    [InlineData("24-bit", 1, 24, 1)]
    [InlineData("float", 1, 32, 3)]
    [InlineData("surround", 6, 16, 1)]
    public void UnsupportedWaveFilesAreRefused(string name, int channels, int bits, int format)
    {
        // The data is four whole frames of zeros, for example 6 channels * 16 bits / 8 * 4 = 48
        // bytes, so the refusal comes from the format and not from a short file.
        Write("sfx/" + name + ".wav", WavWriter.Pcm(channels, 44100, bits, new byte[channels * bits / 8 * 4], format));
        Assert.Null(Res.LoadAudioClip("sfx/" + name));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unsupported"));
    }

    [Fact]
    public void OggVorbisDecodes()
    {
        // made with: sox -n -r 22050 -c 1 tone.ogg synth 0.25 sine 440 vol 0.5
        Write("music/tone.ogg", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fixtures", "tone.ogg")));
        var clip = Res.LoadAudioClip("music/tone");
        Assert.NotNull(clip);
        // A quarter of a second is short enough to be decoded on load.
        Assert.Equal((1, 22050, AudioClipLoadType.DecompressOnLoad), (clip.channels, clip.frequency, clip.loadType));
        Assert.InRange(clip.length, 0.24f, 0.26f);
        int peak = clip.samples.Max(s => Math.Abs((int)s));
        // The tone was made at half volume, so its peak should be near half of short.MaxValue; the
        // margin allows for lossy coding.
        Assert.InRange(peak, 0.45 * short.MaxValue, 0.55 * short.MaxValue);

        // about 440 upward zero crossings a second
        int crossings = 0;
        // A sine goes from negative to non-negative once per period, so this counts periods: about
        // 110 in a quarter of a second at 440 a second.
        for (int i = 1; i < clip.samples.Length; i++) if (clip.samples[i - 1] < 0 && clip.samples[i] >= 0) crossings++;
        Assert.InRange(crossings / clip.length, 420, 460);

        // Has the four letters an Ogg page starts with and no valid page after them, so a check of
        // the start alone would let it through.
        Write("music/bad.ogg", "OggS but nothing more");
        Assert.Null(Res.LoadAudioClip("music/bad"));
    }

    [Theory]
    [InlineData("music/cut.ogg", "ogg")]
    [InlineData("ui/cut.png", "png")]
    public void ADamagedFileIsNamedAndSkipped(string path, string kind)
    {
        byte[] whole = kind switch
        {
            "ogg" => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fixtures", "tone.ogg")),
            _ => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="),
        };
        // The first third keeps the start of the file intact, so the damage shows up during
        // decoding.
        Write(path, whole[..(whole.Length / 3)]);
        var name = path[..path.LastIndexOf('.')];
        Assert.Null(kind == "png" ? Res.LoadTexture(name) : Res.LoadAudioClip(name));
        // The load was asked for "cut" without an extension, but the log must name the actual
        // file, such as cut.ogg.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path.Split('/')[^1]));
    }

    [Fact]
    public void BytesComeBackUnchanged()
    {
        var data = new byte[] { 0, 1, 2, 255 };
        Write("packs/first.bytes", data);
        Assert.Equal(data, Res.LoadBytes("packs/first"));
        Assert.Equal(data, Res.LoadBytes("packs/first.bytes"));
    }

    /// <summary>
    /// A picture with one white pixel at (0, 0) and the rest clear. Tests give it different sizes,
    /// so the width tells which version of a file was loaded.
    /// </summary>
    private byte[] Png(int width, int height)
    {
        var t = new Texture2D(width, height);
        t.SetPixel(0, 0, Color.white);
        return t.EncodeToPNG();
    }

    [Fact]
    public void PicturesAndSoundsOutliveSceneLoadsButTextAndWhatASceneOwnsDoNot()
    {
        var handed = new List<Texture2D>();
        m_Runtime.Host.TextureLoaded = handed.Add;
        Write("Atlases/ui.png", Png(2, 2));
        Write("Atlases/big.png", Png(4, 4));
        Write("sfx/tap.wav", WavWriter.Pcm(1, 8000, 16, WavWriter.Pcm16(1, 2)));
        Write("Data2/Words.json", "[1]");
        var ui = Res.LoadTexture("Atlases/ui");
        var big = Res.LoadTexture("Atlases/big");
        var tap = Res.LoadAudioClip("sfx/tap");
        Res.LoadText("Data2/Words");
        // Ties the big picture to the current scene; the other picture and the sound are left
        // unmarked and should survive.
        Res.ReleaseWithScene("Atlases/big");
        // Both files change on disk before the release, so a stale copy would show as width 4 or
        // as "[1]".
        Write("Atlases/big.png", Png(8, 8));
        Write("Data2/Words.json", "[2]");

        // The two released are the marked picture and the text, which goes without being marked.
        Assert.Equal(2, Res.ReleaseSceneAssets());
        Assert.Equal(0, Res.ReleaseSceneAssets());   // the mark went with the picture

        Assert.Same(ui, Res.LoadTexture("Atlases/ui"));
        Assert.Same(tap, Res.LoadAudioClip("sfx/tap"));
        Assert.Equal("[2]", Res.LoadText("Data2/Words"));
        // the dropped picture is read again, never served stale
        Assert.False(Res.IsLoaded<Texture2D>("Atlases/big"));
        var again = Res.LoadTexture("Atlases/big")!;
        Assert.NotSame(big, again);
        Assert.Equal(8, again.width);
        // "ui" appears once although it was loaded twice, because a cached picture is not handed
        // to the host again.
        Assert.Equal(new[] { ui, big, again }, handed);
    }

    [Fact]
    public void APrefetchDecodesOnAWorkerOnceAndTheMainThreadTakesIt()
    {
        var handed = new List<(Texture2D tex, int thread)>();
        // Records the thread as well, to show that decoding may happen elsewhere while handing
        // over happens on the caller's thread.
        m_Runtime.Host.TextureLoaded = t => handed.Add((t, Environment.CurrentManagedThreadId));
        Write("Atlases/a.png", Png(3, 2));
        Write("Atlases/b.png", Png(5, 1));
        Write("sfx/tap.wav", WavWriter.Pcm(1, 8000, 16, WavWriter.Pcm16(7, 8)));

        // Prefetch returns true when it starts a decoding, and false when the asset is missing,
        // loaded or already on its way.
        Assert.True(Res.Prefetch<Texture2D>("Atlases/a"));
        Assert.False(Res.Prefetch<Sprite>("Atlases/a"));    // decoding already
        Assert.True(Res.Prefetch("Atlases/b"));
        Assert.True(Res.Prefetch("sfx/tap"));                // no picture of that name: the sound
        Assert.False(Res.Prefetch("Atlases/none"));
        // Finished or not, a decoded picture reaches the host when it is taken and not from the
        // worker.
        Assert.Empty(handed);

        // between frames, one finished decoding at a time joins the cache
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // (the sound may finish first: it joins without a picture to hand on)
        while (handed.Count == 0)
        {
            // False means nothing was ready to take, so the loop sleeps briefly and gives up after
            // ten seconds instead of hanging.
            if (!Res.TakePrefetched()) { Assert.True(clock.Elapsed.TotalSeconds < 10); Thread.Sleep(1); }
        }
        // One call takes one result, so a single picture is handed over even if both have finished
        // decoding.
        var first = Assert.Single(handed);
        Assert.Equal(Environment.CurrentManagedThreadId, first.thread);
        // a load of one still decoding waits for the worker instead of decoding it again
        var a = Res.LoadTexture("Atlases/a")!;
        var b = Res.LoadTexture("Atlases/b")!;
        Assert.Equal((3, 5), (a.width, b.width));
        Assert.False(a.IsClearAt(0, 0));
        Assert.True(a.IsClearAt(1, 1));
        // The worker may finish them in either order, so both sides are sorted by width before
        // comparing.
        Assert.Equal(new[] { a, b }.OrderBy(t => t.width), handed.Select(h => h.tex).OrderBy(t => t.width));
        Assert.Equal(new short[] { 7, 8 }, Res.LoadAudioClip("sfx/tap")!.samples);
        Assert.False(Res.HasPrefetches);
        Assert.False(Res.Prefetch("Atlases/a"));             // loaded already
        Assert.Same(a, Res.LoadSprite("Atlases/a")!.texture);
        // The sprite made from "a" reused its texture, so the host was not handed a third one.
        Assert.Equal(2, handed.Count);
    }

    [Fact]
    public void ADecodingDroppedBeforeItIsTakenIsNeverServed()
    {
        Write("Atlases/a.png", Png(3, 3));
        // Twenty bytes are too few for a whole PNG, so this decoding is bound to fail.
        Write("ui/cut.png", Png(2, 2)[..20]);
        Assert.True(Res.Prefetch("Atlases/a"));
        Assert.True(Res.Prefetch("ui/cut"));

        Assert.False(Res.Unload("Atlases/a"));   // nothing loaded yet, but its decoding goes
        // Returns 0 because nothing was loaded, yet the decoding still pending for "ui/cut" is
        // dropped, as the next check shows.
        Assert.Equal(0, Res.UnloadUnusedAssets());
        Assert.False(Res.HasPrefetches);
        Write("Atlases/a.png", Png(6, 6));
        // Gives the worker time to finish what was dropped; its late result must still not be
        // offered by TakePrefetched.
        Thread.Sleep(50);
        Assert.False(Res.TakePrefetched());

        // Width 6 proves the new file was read; the dropped decoding would have given 3.
        Assert.Equal(6, Res.LoadTexture("Atlases/a")!.width);
        // a damaged file decoded ahead is named and skipped when it is taken, as a direct load would
        Assert.True(Res.Prefetch("ui/cut"));
        Assert.Null(Res.LoadTexture("ui/cut"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cut.png"));
    }
}
