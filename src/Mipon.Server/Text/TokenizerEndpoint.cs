using System.Text;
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

    /// <summary>Longest text accepted, in UTF-8 bytes: a sentence or two, far more than the game sends.</summary>
    public const int MaxTextBytes = 4 * 1024;

    public static void Map(WebApplication app, MeCabTagger tagger)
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
            if (Encoding.UTF8.GetByteCount(text) > MaxTextBytes) return Api.Error("TEXT_TOO_LONG", StatusCodes.Status413PayloadTooLarge);
            int mode = int.TryParse(form["mode"].ToString(), out var m) ? m : 0;
            if (tagger.Error != null) return Api.Error("TOKENIZER_UNAVAILABLE", StatusCodes.Status503ServiceUnavailable);
            return Api.Json(Answer(text, mode, tagger.Parse(text)), ProtocolJson.Default.TokenizeAnswer);
        });
    }

    public static TokenizeAnswer Answer(string text, int mode, List<(string surface, string[] features)> parsed) =>
        new(text, mode, parsed.Select(p => new TokenizedWord(p.surface, Field(p.features, 6), Field(p.features, 0), Field(p.features, 7), Field(p.features, 8))).ToList(), 0);

    private static string Field(string[] f, int i) => i < f.Length && f[i] != "*" && f[i].Length > 0 ? f[i] : "?";
}
