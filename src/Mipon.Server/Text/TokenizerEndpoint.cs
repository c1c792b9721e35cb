using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Server.Http;

namespace Mipon.Server.Text;

/// <summary>
/// POST /kuromoji/rest/tokenizer/tokenize with the form fields "text" and "mode": the sentence's tokens
/// with surface, dictionary form, part of speech, reading and pronunciation ("?" where the dictionary has none).
/// </summary>
internal static class TokenizerEndpoint
{
    public const string Path = "/kuromoji/rest/tokenizer/tokenize";

    /// <summary>
    /// The text is capped in characters before MeCab sees it and the answer in tokens, so one request costs
    /// a millisecond or two: a long line of one-character tokens once cost tens of milliseconds and a third
    /// of a megabyte of answer. The game sends single words and short lines, far inside both.
    /// </summary>
    public static void Map(WebApplication app, MeCabTagger tagger, int maxChars, int maxTokens)
    {
        app.MapPost(Path, async Task<Results<JsonHttpResult<TokenizeAnswer>, JsonHttpResult<ErrorAnswer>>> (HttpContext http) =>
        {
            if (!http.Request.HasFormContentType) return Api.Error("FORM_EXPECTED");
            IFormCollection form;
            try
            {
                form = await http.Request.ReadFormAsync();
            }
            catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
            {
                return Api.Error("MALFORMED_FORM");
            }
            var text = form["text"].ToString();
            if (text.Length > maxChars) return Api.Error("TEXT_TOO_LONG");
            if (!CleanText.IsClean(text)) return Api.Error("BAD_TEXT");
            int mode = int.TryParse(form["mode"].ToString(), out var m) ? m : 0;
            if (tagger.Error != null) return Api.Error("TOKENIZER_UNAVAILABLE", StatusCodes.Status503ServiceUnavailable);
            var tokens = tagger.Parse(text, maxTokens);
            if (tokens.Count > maxTokens) return Api.Error("TOO_MANY_TOKENS");
            return Api.Json(Answer(text, mode, tokens), ProtocolJson.Default.TokenizeAnswer);
        });
    }

    public static TokenizeAnswer Answer(string text, int mode, List<(string surface, string[] features)> parsed) =>
        new(text, mode, parsed.Select(p => new TokenizedWord(p.surface, Field(p.features, 6), Field(p.features, 0), Field(p.features, 7), Field(p.features, 8))).ToList(), 0);

    private static string Field(string[] f, int i) => i < f.Length && f[i] != "*" && f[i].Length > 0 ? f[i] : "?";
}
