/*
 * Boots the complete game headlessly for the conversation tests, with a fake tokenizer and a
 * recording backend in place of the real services. The constructor builds the options, lets the
 * caller change them, starts the host and steps a few frames; after that a test moves between
 * screens with Scene and reads Top. The fields of the host and of the tokenizer stay live, so a
 * test can go offline or make tokenizing fail halfway through. Dispose must run at the end,
 * because each host owns a temporary folder.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Kaiwa;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kaiwa;

/// <summary>The whole game over the fixture content with stage 1 packaged, a tokenizer the test controls and no backend.</summary>
public sealed class KaiwaHost : IDisposable
{
    /// <summary>
    /// Created by the initializer, before the constructor body, which puts the game's data in a
    /// subfolder of it. A new folder per host means no cached pack or saved score carries over from
    /// another test.
    /// </summary>
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-kaiwa-").FullName;

    public HeadlessHost Host { get; }
    public FakeTokenizer Tokenizer { get; } = new();
    public RecordingBackend Backend { get; } = new();
    /// <summary>
    /// Read through a lambda at each query, so a change takes effect at once, even from an object
    /// initializer, which runs after the constructor has already started the game.
    /// </summary>
    public bool Online = true;

    public KaiwaHost(string language = "English", Action<HostOptions>? configure = null)
    {
        var options = new HostOptions
        {
            Game = new MiponGame(), FirstScene = Mipon.Game.Startup.BlankController.SCENE_NAME, ContentDir = StateHost.Fixture("Content"),
            DataDir = Path.Combine(m_Dir, "data"), Language = language,
        };
        // no server: backend calls fail at once
        options.Settings["ServerUrl"] = "http://127.0.0.1:9";
        options.Services.Add<ITokenizer>(Tokenizer).Add<IProgressBackend>(Backend).Add(new KaiwaState { Online = () => Online });
        // Runs after the default services are added and before the start, the last moment at which
        // options can still shape the game.
        configure?.Invoke(options);
        Host = HeadlessHost.Start(options);
        Host.Step(5);
    }

    public void Scene(string name, Data? data = null)
    {
        SceneManager.Scene(name, true, data);
        // Gives the scene change time to finish; the check after it makes a failed change show up
        // here and not as a missing object later in the test.
        Host.Advance(1.5);
        Assert.Equal(name, SceneManager.CurrentSceneName);
    }

    public string Top => SceneManager.Top()?.SceneName() ?? "";

    public void Dispose()
    {
        // The host goes before its folder, since the game may still hold files in it. A folder
        // that cannot be deleted does not fail the test.
        Host.Dispose();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// Splits kana text into one token per character (punctuation and blanks dropped), each read as its katakana;
/// answers null while <see cref="Failing"/>.
/// </summary>
public sealed class FakeTokenizer : ITokenizer
{
    public bool Failing;
    public readonly List<string> Texts = new();

    public void Tokenize(string text, Action<KuromojiData?> callback, Behaviour owner)
    {
        // The text is recorded even when the answer will be null, and the callback runs before
        // this method returns, so a test needs no waiting.
        Texts.Add(text);
        callback(Failing ? null : Split(text));
    }

    public static KuromojiData Split(string text) => new()
    {
        Input = text,
        Tokens = text.Where(c => !char.IsWhiteSpace(c) && !char.IsPunctuation(c)).Select(c => Token(c.ToString(), Katakana(c.ToString()))).ToList(),
    };

    public static KuromojiToken Token(string surface, string pronunciation) => new() { Surface = surface, Pronunciation = pronunciation, Reading = pronunciation };

    /// <summary>
    /// Hiragana from U+3041 to U+3096 sit 0x60 below their katakana: た (U+305F) becomes タ (U+30BF).
    /// Other characters pass through unchanged.
    /// </summary>
    public static string Katakana(string s) => new(s.Select(c => c is >= 'ぁ' and <= 'ゖ' ? (char)(c + 0x60) : c).ToArray());
}
