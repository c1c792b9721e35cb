/*
 * Posts forms to the running server's tokenize address and checks the status, the JSON tokens, the
 * error codes and how many characters the tagger parsed. Most tests go through Tokenize, which
 * builds the form, and Post, which sends it and parses the answer; the byte-for-byte test sends
 * its own request because it needs the raw body. The server named "sqlite" is shared through the
 * Servers fixture, and its tagger's running count is shared too, so the limit test measures
 * differences and relies on no other request being parsed in between.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Mipon.Protocol;
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the character counts in
/// the last test free of parallel requests from this collection.
/// </summary>
[Collection("server")]
public sealed class TokenizerTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; one client lets
    /// them all reuse connections.
    /// </summary>
    private static readonly HttpClient s_Http = new();
    private readonly Servers m_Servers;

    public TokenizerTests(Servers servers) => m_Servers = servers;

    private async Task<(HttpStatusCode status, JsonNode? body)> Post(HttpContent content)
    {
        var url = m_Servers.Get("sqlite").Url + "/kuromoji/rest/tokenizer/tokenize";
        using var r = await s_Http.PostAsync(url, content);
        var text = await r.Content.ReadAsStringAsync();
        // An empty body becomes null instead of a parse error, while a body that isn't JSON throws
        // and fails the test.
        return (r.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    private Task<(HttpStatusCode status, JsonNode? body)> Tokenize(string text) =>
        Post(new FormUrlEncodedContent(new Dictionary<string, string> { ["text"] = text, ["mode"] = "0" }));

    /// <summary>
    /// Joining one field of all tokens lets a single comparison check count, order and values:
    /// 私は学生です gives "私|は|学生|です" for surface. A token without the field leaves an empty slot.
    /// </summary>
    private static string Tokens(JsonNode body, string field) =>
        string.Join("|", body["tokens"]!.AsArray().Select(t => (string)t![field]!));

    [Theory]
    [InlineData("私は学生です", "私|は|学生|です", "ワタシ|ハ|ガクセイ|デス", "名詞|助詞|名詞|助動詞")]
    [InlineData("すもももももももものうち", "すもも|も|もも|も|もも|の|うち", "スモモ|モ|モモ|モ|モモ|ノ|ウチ", "名詞|助詞|名詞|助詞|名詞|助詞|名詞")]
    [InlineData("東京へ行きました。", "東京|へ|行き|まし|た|。", "トウキョウ|ヘ|イキ|マシ|タ|。", "名詞|助詞|動詞|助動詞|助動詞|記号")]
    public async Task Sentences_come_back_as_dictionary_tokens_with_readings(string text, string surfaces, string readings, string pos)
    {
        var (status, body) = await Tokenize(text);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(text, (string)body!["input"]!);
        Assert.Equal(0, (int)body["mode"]!);
        Assert.Equal(surfaces, Tokens(body, "surface"));
        Assert.Equal(readings, Tokens(body, "reading"));
        Assert.Equal(pos, Tokens(body, "pos"));
    }

    [Fact]
    public async Task Inflected_words_carry_their_dictionary_form_and_pronunciation()
    {
        // The text splits into 行き, まし and た, so the first token is the inflected verb, whose base
        // must be 行く.
        var (_, body) = await Tokenize("行きました");
        var first = body!["tokens"]![0]!;
        Assert.Equal("行く", (string)first["base"]!);
        // The particle は is read ハ but spoken ワ, so this token shows that pronunciation isn't a
        // copy of reading.
        var (_, wa) = await Tokenize("私は");
        Assert.Equal("ワ", (string)wa!["tokens"]![1]!["pronunciation"]!);
    }

    [Fact]
    public async Task Answers_are_the_bytes_the_protocol_serializer_writes()
    {
        // the answer is written by hand from MeCab's bytes: serializing the record it reads back as must give it again
        var texts = new[]
        {
            "私は学生です", "a\"b\\c<d>&'+`e", "東京\tへ\n行く\r", "😀は絵文字です", "hello, world", "、。「」，．", "ｶﾀｶﾅとﾃｽﾄ", "\u0001\u001f\u007f\u2028",
        };
        // Post would parse the body and lose the exact bytes, so the request is made here.
        var url = m_Servers.Get("sqlite").Url + "/kuromoji/rest/tokenizer/tokenize";
        foreach (var text in texts)
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["text"] = text, ["mode"] = "2" });
            using var r = await s_Http.PostAsync(url, form);
            var bytes = await r.Content.ReadAsByteArrayAsync();
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            Assert.Equal("application/json; charset=utf-8", r.Content.Headers.ContentType!.ToString());
            var answer = JsonSerializer.Deserialize(bytes, ProtocolJson.Default.TokenizeAnswer)!;
            Assert.Equal(text, answer.Input);
            Assert.NotEmpty(answer.Tokens);
            // Both sides are decoded to strings so that a mismatch shows as readable text. The
            // inputs hold quotes, backslashes, control characters and an emoji because escaping is
            // where handwritten JSON can differ from the serializer's.
            Assert.Equal(Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(answer, ProtocolJson.Default.TokenizeAnswer)), Encoding.UTF8.GetString(bytes));
        }
    }

    [Fact]
    public async Task Bad_requests_are_answered_without_a_server_error()
    {
        // Empty text counts as a valid request with no tokens, not as an error.
        var (status, body) = await Tokenize("");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Empty(body!["tokens"]!.AsArray());

        (status, body) = await Tokenize("hello world");
        Assert.Equal(HttpStatusCode.OK, status);
        // words the dictionary lacks have no reading
        Assert.Contains(body!["tokens"]!.AsArray(), t => (string)t!["reading"]! == "?");

        (status, body) = await Tokenize(new string('あ', 2000));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("TEXT_TOO_LONG", (string)body!["error"]!["code"]!);

        (status, body) = await Post(new StringContent("{\"text\":\"私\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("FORM_EXPECTED", (string)body!["error"]!["code"]!);

        (status, _) = await Post(new StringContent("text=%E3%81%&mode=0", System.Text.Encoding.ASCII, "application/x-www-form-urlencoded"));
        // The form holds a cut-off percent escape and an incomplete UTF-8 sequence; whether it is
        // accepted or refused is left open, as long as the status is below 500.
        Assert.True((int)status < 500, status.ToString());
    }

    [Fact]
    public async Task No_text_costs_more_than_the_limits_in_characters_parsed_or_tokens_answered()
    {
        // Default options, so the expected limits hold only while the tested server runs with the
        // default tokenizer limits.
        var limits = new ServerOptions();
        var tagger = m_Servers.Get("sqlite").Context.Tagger;
        string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));
        // (text, status, code, characters MeCab sees)
        var cases = new (string text, HttpStatusCode status, string? code, int parsed)[]
        {
            (new string('a', 4096), HttpStatusCode.BadRequest, "TEXT_TOO_LONG", 0),   // refused before MeCab sees it
            (new string('あ', limits.TokenizerMaxChars + 1), HttpStatusCode.BadRequest, "TEXT_TOO_LONG", 0),
            (Repeat("a.", limits.TokenizerMaxChars / 2), HttpStatusCode.BadRequest, "TOO_MANY_TOKENS", limits.TokenizerMaxChars),
            (Repeat("a.", limits.TokenizerMaxTokens / 2), HttpStatusCode.OK, null, limits.TokenizerMaxTokens),
            (new string('x', limits.TokenizerMaxChars), HttpStatusCode.BadRequest, "TOO_MANY_TOKENS", limits.TokenizerMaxChars), // MeCab splits long unknown runs
            (Repeat("東京へ行きました。", 20), HttpStatusCode.OK, null, 180),                                          // 120 tokens
            ("私は\0学生", HttpStatusCode.BadRequest, "MALFORMED_FORM", 0),                                        // the form reader refuses NUL
        };
        // Each "a." is two characters and two tokens, so half the token limit in repeats lands
        // exactly on the limit and must still pass. The Japanese sentence has 9 characters and 6
        // tokens, so 20 repeats give 180 characters and 120 tokens.
        foreach (var (text, status, code, parsed) in cases)
        {
            // The counter only makes sense as a difference, so it is read again before each case.
            long before = tagger.CharactersParsed;
            var (got, body) = await Tokenize(text);
            Assert.True(status == got, $"{text.Length} characters: {got} {body}");
            // A successful answer has no error object, so the lookup gives null and matches the
            // null code in the table.
            Assert.Equal(code, (string?)body!["error"]?["code"]);
            Assert.Equal(parsed, tagger.CharactersParsed - before);
            if (got == HttpStatusCode.OK) Assert.InRange(body["tokens"]!.AsArray().Count, 1, limits.TokenizerMaxTokens);
        }
    }
}
