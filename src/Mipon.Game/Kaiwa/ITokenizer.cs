using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Kaiwa;

/// <summary>Splits a Japanese text into tokens; calls back with null when it cannot.</summary>
public interface ITokenizer
{
    void Tokenize(string text, Action<KuromojiData?> callback, Behaviour owner);
}
