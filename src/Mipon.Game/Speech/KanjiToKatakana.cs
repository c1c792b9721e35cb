using Mipon.Engine;
using Mipon.Game.State;

namespace Mipon.Game.Speech;

/// <summary>Client of the tokenizer service at the game server's "/kuromoji/rest/tokenizer/tokenize".</summary>
public static class KanjiToKatakana
{
    public const string TokenizePath = "/kuromoji/rest/tokenizer/tokenize";

    /// <summary>Where the service lives: the "TokenizerUrl" setting, else the game's server.</summary>
    public static string ServiceUrl => AppSettings.Current.Get("TokenizerUrl", GameSettings.ServerUrl);

    /// <summary>
    /// Posts <paramref name="kanji"/> and calls back with the answer, or with null when the request failed.
    /// The request is run by <paramref name="owner"/> and ends with it.
    /// </summary>
    public static void Tokenize(string kanji, Action<KuromojiData?> callback, Behaviour owner) =>
        owner.StartCoroutine(Run(kanji, callback));

    private static System.Collections.IEnumerator Run(string kanji, Action<KuromojiData?> callback)
    {
        var url = ServiceUrl.TrimEnd('/') + TokenizePath;
        while (true)
        {
            using var request = WebRequest.Post(url, new Dictionary<string, string> { ["text"] = kanji, ["mode"] = "0" });
            request.timeout = 10;
            yield return request.SendWebRequest();
            if (request.result == WebResult.Success)
            {
                callback(KuromojiData.Parse(request.text));
                yield break;
            }
            // the service answers "unknown" while it is still loading its dictionary: ask again
            if ((request.error ?? "").ToLowerInvariant().Contains("unknown")) continue;
            callback(null);
            yield break;
        }
    }
}
