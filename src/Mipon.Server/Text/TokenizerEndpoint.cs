using System.Buffers;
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
    public static void Map(WebApplication app, MeCabTagger tagger, int maxChars, int maxTokens) =>
        // a plain request delegate: nothing to bind, and the answer is written by hand
        app.MapPost(Path, (RequestDelegate)(http => Handle(http, tagger, maxChars, maxTokens)));

    private static async Task Handle(HttpContext http, MeCabTagger tagger, int maxChars, int maxTokens)
    {
        if (!http.Request.HasFormContentType) { await Api.Error("FORM_EXPECTED").ExecuteAsync(http); return; }
        IFormCollection form;
        try
        {
            form = await http.Request.ReadFormAsync();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            await Api.Error("MALFORMED_FORM").ExecuteAsync(http);
            return;
        }
        var text = form["text"].ToString();
        if (text.Length > maxChars) { await Api.Error("TEXT_TOO_LONG").ExecuteAsync(http); return; }
        if (!CleanText.IsClean(text)) { await Api.Error("BAD_TEXT").ExecuteAsync(http); return; }
        int mode = int.TryParse(form["mode"].ToString(), out var m) ? m : 0;
        if (tagger.Error != null) { await Api.Error("TOKENIZER_UNAVAILABLE", StatusCodes.Status503ServiceUnavailable).ExecuteAsync(http); return; }
        var parse = tagger.Rent();
        try
        {
            if (tagger.Parse(parse, text, maxTokens) > maxTokens)
            {
                tagger.Return(parse);
                parse = null;
                await Api.Error("TOO_MANY_TOKENS").ExecuteAsync(http);
                return;
            }
            parse.Answer.ResetWrittenCount();
            if (!TokenizeAnswerWriter.TryWriteBytes(parse.Answer, tagger.Escaper, mode, parse))
            {
                parse.Answer.ResetWrittenCount();
                parse.Json.Reset(parse.Answer);
                TokenizeAnswerWriter.Write(parse.Json, text, mode, parse);
                parse.Json.Flush();
            }
            var response = http.Response;
            response.ContentType = "application/json; charset=utf-8";
            response.ContentLength = parse.Answer.WrittenCount;
            // copied into the response's own buffer, so the tagger goes back before the send is awaited
            response.BodyWriter.Write(parse.Answer.WrittenSpan);
        }
        finally
        {
            if (parse != null) tagger.Return(parse);
        }
        await http.Response.BodyWriter.FlushAsync();
    }
}
