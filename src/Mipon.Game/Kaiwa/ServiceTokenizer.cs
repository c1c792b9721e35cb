using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Kaiwa;

/// <summary>The tokenizer service of the game's server; a host may register another <see cref="ITokenizer"/>.</summary>
public sealed class ServiceTokenizer : ITokenizer
{
    public static ITokenizer Instance => Runtime.Current.Find<ITokenizer>() ?? new ServiceTokenizer();

    public void Tokenize(string text, Action<KuromojiData?> callback, Behaviour owner) => KanjiToKatakana.Tokenize(text, callback, owner);
}
