/*
 * Builds HTTP requests for the fuzz run, steering between valid input that gets past the first
 * checks and input broken on purpose. Make draws a kind of request and calls its builder, which
 * fills a path, token and body from the corpus, mixing in values from Value, Text and Segment.
 * JSON bodies then go through Post, which may damage the finished text or bytes, while Tokenize
 * damages its own form body. The instance holds nothing but the corpus, which it only reads, so
 * workers can share one generator if each brings its own Random.
 */
using System.Text;
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Events;

namespace Mipon.ServerBench.Fuzz;

/// <summary>
/// Requests over every route and event key: mostly valid ones with a few values, headers or bytes gone wrong,
/// some wholly random. Each comes from its own seeded random source, so one request can be made again alone.
/// </summary>
internal sealed class FuzzGenerator
{
    private const string Json = "application/json";
    private const string Form = "application/x-www-form-urlencoded";

    /// <summary>
    /// The server's own event definitions, used by Event to learn which attributes a key accepts
    /// and of what type.
    /// </summary>
    private static readonly EventCatalog s_Events = EventCatalog.Create();

    private readonly FuzzCorpus m_Corpus;

    public FuzzGenerator(FuzzCorpus corpus) => m_Corpus = corpus;

    /// <summary>
    /// Choices are made by drawing from r in order, so adding, removing or moving a draw in any
    /// builder changes what the same Random yields from there on.
    /// </summary>
    public FuzzRequest Make(Random r)
    {
        // The bounds are running totals out of 100, so each kind's share is the gap to the bound
        // before it: Event gets 40, Device 6, and a draw of 57 gives AppRequests. A new kind has
        // to take its share from the others.
        var request = r.Next(100) switch
        {
            < 40 => Event(r),
            < 46 => Device(r),
            < 50 => SocialConnect(r),
            < 56 => SocialSignIn(r),
            < 60 => AppRequests(r),
            < 64 => Goods(r),
            < 72 => Leaderboard(r),
            < 78 => Tokenize(r),
            < 86 => SocialGet(r),
            < 94 => Public(r),
            _ => Anything(r),
        };
        // now and then the wrong method for the route
        if (r.Next(40) == 0) request = request with { Method = Pick(r, [HttpMethod.Put, HttpMethod.Patch, HttpMethod.Delete, HttpMethod.Options, HttpMethod.Head, HttpMethod.Get, HttpMethod.Post]) };
        // A swapped method keeps the path, token and body, so a GET may carry a body; the swap may
        // also draw the method the request already had.
        return request;
    }

    private FuzzRequest Event(Random r)
    {
        // One key in 20 is off the list: unknown, empty, in the wrong case, with a trailing space
        // or overlong.
        var key = r.Next(20) == 0 ? Pick(r, ["UNKNOWN", "", "prog_update", "PROG_UPDATE ", new string('X', 70)]) : Pick(r, EventKeys.All);
        var attributes = new JsonObject();
        // Null for a key the catalog doesn't know; no attribute then counts as accepted, and each
        // name gets in with the 1 in 60 chance below.
        var ev = s_Events.Find(key);
        foreach (var name in FuzzCorpus.AttributeNames)
        {
            bool accepted = ev != null && ev.Accepts(name) != AttributeType.None;
            // An accepted attribute is left out 1 time in 5, and when present it fits its type 2
            // times in 3: over 15 draws that is about 8 fitting, 4 of any kind and 3 missing. The
            // other names slip in rarely, to try attributes the event doesn't take.
            if (accepted ? r.Next(5) != 0 : r.Next(60) == 0) attributes[name] = accepted && r.Next(3) != 0 ? Fitting(r, ev!.Accepts(name), name) : Value(r);
        }
        var body = new JsonObject { ["eventKey"] = r.Next(30) == 0 ? Value(r) : key, ["attributes"] = r.Next(30) == 0 ? Value(r) : attributes };
        return Post("/api/event", SessionAuth(r), body, r);
    }

    private FuzzRequest Device(Random r)
    {
        // A third of the ids come from a pool of 50, such as "fuzz-device-00000007", so the same
        // device signs in again and again; a third are new, and the rest are random text.
        var id = r.Next(3) switch { 0 => "fuzz-device-" + r.Next(50).ToString("D8"), 1 => Guid.NewGuid().ToString("N"), _ => Text(r) };
        var body = new JsonObject { ["deviceId"] = r.Next(8) == 0 ? Value(r) : id };
        if (r.Next(2) == 0) body["displayName"] = r.Next(3) == 0 ? Value(r) : Text(r);
        return Post("/api/auth/device", r.Next(4) == 0 ? SessionAuth(r) : null, body, r);
    }

    private FuzzRequest SocialConnect(Random r)
    {
        var body = new JsonObject { ["accessToken"] = r.Next(3) == 0 ? Value(r) : Pick(r, m_Corpus.SocialTokens) };
        // Each flag is left out half the time; when present, one in four is a value of any type in
        // place of a boolean.
        foreach (var flag in new[] { "doNotLinkToCurrentPlayer", "switchIfPossible", "syncDisplayName" })
            if (r.Next(2) == 0) body[flag] = r.Next(4) == 0 ? Value(r) : r.Next(2) == 0;
        return Post("/api/auth/social", r.Next(2) == 0 ? SessionAuth(r) : null, body, r);
    }

    private FuzzRequest SocialSignIn(Random r)
    {
        // The three sources come out equally likely: a third are known names, and the remaining
        // two thirds are split evenly between "fz" with a number and random text.
        var name = r.Next(3) == 0 ? Pick(r, m_Corpus.SocialNames) : r.Next(2) == 0 ? "fz" + r.Next(100_000) : Text(r);
        // "correct horse" has to stay the password Fuzzer.Corpus signs its social users up with;
        // otherwise no login here would match a known name with its password.
        var body = new JsonObject
        {
            ["name"] = r.Next(8) == 0 ? Value(r) : name,
            ["password"] = r.Next(8) == 0 ? Value(r) : r.Next(3) == 0 ? "correct horse" : Text(r),
        };
        return Post(r.Next(2) == 0 ? "/social/login" : "/social/signup", null, body, r);
    }

    private FuzzRequest AppRequests(Random r)
    {
        var to = new JsonArray();
        // The inner draw sets the bound of the outer one: usually 0 to 3 recipients, one time in
        // 10 anything from 0 to 59.
        for (int i = r.Next(r.Next(10) == 0 ? 60 : 4); i > 0; i--) to.Add(r.Next(3) == 0 ? Value(r) : Pick(r, m_Corpus.SocialIds));
        var body = new JsonObject { ["to"] = r.Next(10) == 0 ? Value(r) : to, ["message"] = Text(r), ["title"] = Text(r) };
        // The data is a string that itself holds JSON, not a nested object, in the same form
        // Fuzzer.Corpus sends.
        if (r.Next(2) == 0) body["data"] = r.Next(2) == 0 ? $$"""{"sender_gs_user_id":"{{Pick(r, m_Corpus.PlayerIds)}}"}""" : Value(r);
        return Post("/social/apprequests", SocialAuth(r), body, r);
    }

    private FuzzRequest Goods(Random r)
    {
        var body = new JsonObject
        {
            ["currency"] = r.Next(5) == 0 ? Value(r) : "gem",
            ["shortCode"] = r.Next(4) == 0 ? Value(r) : Pick(r, FuzzCorpus.KnownWords),
        };
        // Goes from -2 to 119, so negative and zero quantities turn up beside ordinary ones.
        if (r.Next(2) == 0) body["quantity"] = r.Next(2) == 0 ? r.Next(-2, 120) : Value(r);
        return Post("/api/goods/buy", SessionAuth(r), body, r);
    }

    private FuzzRequest Leaderboard(Random r)
    {
        // Known words include goods and achievements as well as boards, so many codes are real
        // words of the server that don't name a board.
        var code = r.Next(4) == 0 ? Segment(r) : Pick(r, FuzzCorpus.KnownWords);
        var query = new List<string>();
        if (r.Next(2) == 0) query.Add("count=" + Pick(r, ["10", "100", "0", "-5", "101", "99999999999", "abc", "1.5", "", "%00", r.Next().ToString()]));
        if (r.Next(2) == 0) query.Add("social=" + Pick(r, ["true", "false", "1", "yes", "", "%00"]));
        var path = "/api/leaderboards/" + code + (r.Next(2) == 0 ? "/mine" : "") + (query.Count > 0 ? "?" + string.Join("&", query) : "");
        return new FuzzRequest(HttpMethod.Get, path, SessionAuth(r), null, null);
    }

    private FuzzRequest Tokenize(Random r)
    {
        // Half the texts are special shapes: many short sentences, long runs of one character,
        // real Japanese or nothing. Repeat("a.", 60) already gives 120 characters, and 100 of the
        // kana take 300 bytes in UTF-8.
        var text = r.Next(8) switch
        {
            0 => Repeat("a.", r.Next(60, 200)),
            1 => Repeat("あ", r.Next(100, 300)),
            2 => Pick(r, ["私は学生です", "東京へ行きました。", "すもももももももものうち", "hello world", ""]),
            3 => new string('x', r.Next(200, 5000)),
            _ => Text(r),
        };
        // NULs from Text become spaces here, so an encoded NUL comes only from the broken forms
        // below.
        var form = "text=" + Uri.EscapeDataString(text.Replace('\0', ' ')) + "&mode=" + Pick(r, ["0", "1", "2", "-1", "x", ""]);
        // form encodings that decode to bad text, or do not decode at all
        if (r.Next(6) == 0) form = "text=" + Pick(r, ["%00", "%E3%81%", "%ED%A0%80", "%FF%FE", "a%00b", "%"]) + "&mode=0";
        var body = Encoding.UTF8.GetBytes(form);
        // Only the label changes: the body stays form-encoded whatever type is claimed.
        var type = r.Next(10) == 0 ? Pick(r, [Json, "multipart/form-data; boundary=x", "text/plain", Form + "; charset=latin1"]) : Form;
        return new FuzzRequest(HttpMethod.Post, "/kuromoji/rest/tokenizer/tokenize", null, type, r.Next(15) == 0 ? Mangle(body, r) : body);
    }

    private FuzzRequest SocialGet(Random r)
    {
        // Drawn before the route is chosen, so it uses up random numbers even for the routes that
        // have no id in their path.
        var id = r.Next(3) == 0 ? Segment(r) : Pick(r, m_Corpus.SocialIds);
        return r.Next(6) switch
        {
            0 => new FuzzRequest(HttpMethod.Get, "/social/me", SocialAuth(r), null, null),
            1 => new FuzzRequest(HttpMethod.Get, "/social/me/friends", SocialAuth(r), null, null),
            2 => new FuzzRequest(HttpMethod.Get, "/social/me/apprequests", SocialAuth(r), null, null),
            3 => new FuzzRequest(HttpMethod.Post, "/social/friends/" + id, SocialAuth(r), null, null),
            4 => new FuzzRequest(HttpMethod.Delete, "/social/apprequests/" + (r.Next(2) == 0 ? Segment(r) : id + "_" + Pick(r, m_Corpus.SocialIds)), SocialAuth(r), null, null),
            _ => new FuzzRequest(HttpMethod.Get, "/social/" + id + "/picture" + (r.Next(2) == 0 ? "?height=" + Pick(r, ["8", "50", "512", "0", "-1", "100000", "x", "%00", "99999999999"]) : ""), null, null, null),
        };
    }

    private FuzzRequest Public(Random r)
    {
        // The social token that half of these requests carry is the wrong kind for a route that
        // expects a session, which tries the refusal as well as the answer.
        var path = r.Next(9) switch
        {
            0 => "/api/health",
            1 => "/files/version.json",
            2 => "/files/japanese/kaiwa/" + Pick(r, ["android", "ios", Segment(r)]) + "/" + Pick(r, ["kaiwa_1", "none", Segment(r)]) + (r.Next(2) == 0 ? "?version=" + Segment(r) : ""),
            3 => "/kanji/search/" + Pick(r, ["%E6%97%A5", "%E5%AD%A6", "a", "%F0%9F%98%80", Segment(r)]),
            4 => "/api/account",
            5 => "/api/friends",
            6 => "/api/achievements",
            7 => "/api/push",
            _ => "/api/leaderboards/SCORE_LEADERBOARD",
        };
        return new FuzzRequest(HttpMethod.Get, path, r.Next(2) == 0 ? SessionAuth(r) : SocialAuth(r), null, null);
    }

    private FuzzRequest Anything(Random r)
    {
        // A lazy query that draws from r as it is read. string.Join reads it once; a second
        // reading would draw again and give other segments.
        var segments = Enumerable.Range(0, r.Next(1, 5)).Select(_ => r.Next(3) == 0 ? Pick(r, ["api", "social", "files", "kanji", "event", "auth", "me"]) : Segment(r));
        var path = "/" + string.Join("/", segments) + (r.Next(3) == 0 ? "?" + Segment(r) + "=" + Segment(r) : "");
        var body = r.Next(2) == 0 ? null : new JsonObject { [Text(r)] = Value(r) };
        // Without a body the method is drawn too; with one it is a POST through Post, so the body
        // can be damaged further.
        return body == null ? new FuzzRequest(Pick(r, [HttpMethod.Get, HttpMethod.Post, HttpMethod.Delete]), path, SessionAuth(r), null, null) : Post(path, SessionAuth(r), body, r);
    }

    /// <summary>A JSON body, most of the time as it is, else mangled the ways a parser can be caught out.</summary>
    private static FuzzRequest Post(string path, string? auth, JsonObject body, Random r)
    {
        var text = body.ToJsonString();
        // One draw picks at most one kind of damage. From 25 up, three requests in four, the body
        // goes out as built.
        int how = r.Next(100);
        // Works on the finished text because the serializer would not write such JSON itself. The
        // escapes are literal backslash sequences for the server's parser to decode. The ":1" swap
        // keeps the digits that follow: with "1.0", ":100" becomes ":1.000". Opening and closing
        // brackets are counted separately, so the nesting seldom balances.
        text = how switch
        {
            < 6 => DuplicateKey(text, body, r),
            < 12 => InsertAtString(text, Pick(r, ["\\u0000", "\\ud800", "\\udfff", "\\udc00\\ud800", "\\ud83d\\ude00", "\\u0000\\u0000", "\\\\u0000"]), r),
            < 15 => text[..r.Next(text.Length)],
            < 18 => Pick(r, ["", "null", "[]", "[1,2]", "\"x\"", "1", "{", "{}", "{\"a\":}", "\uFEFF{}", " \t\n{} ", "{\"eventKey\":\"GET_SERVER_TIME\"}{}"]),
            < 20 => "{\"eventKey\":\"PROG_UPDATE\",\"attributes\":" + Repeat("[", r.Next(10, 70)) + Repeat("]", r.Next(0, 70)) + "}",
            < 22 => text.Replace(":1", ":" + Pick(r, ["1e400", "-0", "1.0", "12345678901234567890", "-9223372036854775809", "0x10", "NaN", "01"]), StringComparison.Ordinal),
            _ => text,
        };
        var bytes = Encoding.UTF8.GetBytes(text);
        // The range 22 to 24 falls through the switch above with its text unchanged and is damaged
        // here, after encoding, so an edit can split a multi-byte character.
        if (how is >= 22 and < 25) bytes = Mangle(bytes, r);
        // Null means the request is sent with no Content-Type header. The bytes stay UTF-8 even
        // when the label says utf-16.
        var type = r.Next(12) == 0 ? Pick<string?>(r, [null, "text/plain", Form, "application/json; charset=utf-16", "multipart/form-data; boundary=b"]) : Json;
        return new FuzzRequest(HttpMethod.Post, path, auth, type, bytes);
    }

    private static string DuplicateKey(string text, JsonObject body, Random r)
    {
        if (body.Count == 0 || text.Length < 2) return "{\"a\":1,\"a\":1}";
        var (name, value) = body.ElementAt(r.Next(body.Count));
        // Puts a copy of one property in front and drops the old opening brace: {"a":1,"b":2} with
        // b picked becomes {"b":2,"a":1,"b":2}. The name is serialized again so that its special
        // characters stay escaped.
        return "{" + System.Text.Json.JsonSerializer.Serialize(name) + ":" + (value?.ToJsonString() ?? "null") + "," + text[1..];
    }

    /// <summary>The escape put inside a string: a value's most of the time (where it reaches storage), else a name's.</summary>
    private static string InsertAtString(string text, string escape, Random r)
    {
        bool value = r.Next(3) != 0;
        // In compact JSON a value's opening quote follows a colon, bracket or comma. A comma also
        // comes before later property names, so those can be picked in value mode too. The text
        // must not be empty, or the range's count would be negative.
        var quotes = Enumerable.Range(1, text.Length - 1).Where(i => text[i] == '"' && text[i - 1] != '\\' && (!value || text[i - 1] == ':' || text[i - 1] == '[' || text[i - 1] == ',')).ToList();
        if (quotes.Count == 0) return text;
        int at = quotes[r.Next(quotes.Count)] + 1;
        return text[..at] + escape + text[at..];
    }

    private static byte[] Mangle(byte[] bytes, Random r)
    {
        var b = bytes.ToList();
        // Makes one to three edits, each overwriting, inserting or removing a byte, and stops
        // early if removals leave nothing to index.
        for (int n = r.Next(1, 4); n > 0 && b.Count > 0; n--)
        {
            int at = r.Next(b.Count);
            switch (r.Next(3))
            {
                case 0: b[at] = (byte)r.Next(256); break;
                case 1: b.Insert(at, Pick(r, new byte[] { 0x00, 0xFF, 0xC0, 0xED, 0xA0, 0x80, 0x22, 0x5C, 0x7B, 0x7D })); break;
                default: b.RemoveAt(at); break;
            }
        }
        return b.ToArray();
    }

    /// <summary>A value that fits the attribute's declared type, near what the game would send or at an edge.</summary>
    private JsonNode? Fitting(Random r, AttributeType allowed, string name)
    {
        // An attribute may accept several types, as the flags combine. At least one listed here
        // must be set, or Pick has nothing to choose from and throws; a new AttributeType
        // therefore needs an entry here and a case below.
        var types = new[] { AttributeType.Integer, AttributeType.Text, AttributeType.IntegerList, AttributeType.TextList }.Where(t => (allowed & t) != 0).ToList();
        switch (Pick(r, types))
        {
            case AttributeType.Integer:
                return Pick(r, new long[] { 0, 1, 2, 3, 5, 10, 99, 100, -1, 100_000, 100_001, long.MaxValue, long.MinValue, int.MaxValue, r.Next(-1000, 1000) });
            case AttributeType.IntegerList:
                var list = new JsonArray();
                // Usually 0 to 7 numbers, but one list in 20 draws its length from 0 to 2,099.
                for (int i = r.Next(r.Next(20) == 0 ? 2_100 : 8); i > 0; i--) list.Add(r.Next(-5, 100));
                return list;
            case AttributeType.TextList:
                // steps and texts near a batch of cards, now and then past the list's or a text's limit, or with a dot
                var texts = new JsonArray();
                for (int i = r.Next(r.Next(20) == 0 ? 210 : 6); i > 0; i--)
                    texts.Add(r.Next(8) switch { 0 => Text(r), 1 => "a.b", 2 => new string('t', 257), _ => "v_N5_" + r.Next(50) });
                return texts;
            default:
                // Plain text would rarely get far in attributes with a format of their own, so
                // paths, ids and message ids get near-valid forms; the rest are mostly words the
                // server knows.
                return name switch
                {
                    "PATH" => Pick(r, ["", "1", "1.2.3", "3.1.2", "gems_n1.1.1", "boxes.free.last_opened", "a.b.c.d.e.f.g.h.i", "warm_up", "..", ".a", "a..b", new string('a', 41), Segment(r)]),
                    "ID" or "USER_ID" => r.Next(4) == 0 ? Pick(r, ["fuzz-transaction-" + r.Next(100), "", "short", new string('7', 64)]) : Pick(r, m_Corpus.PlayerIds),
                    "MESSAGE_ID" => Pick(r, ["1", "0", "-1", "abc", "99999999999999999999", r.Next(1000).ToString()]),
                    _ => r.Next(3) == 0 ? Text(r) : Pick(r, FuzzCorpus.KnownWords),
                };
        }
    }

    /// <summary>Any JSON value: edges of numbers, texts in every script, lists, objects, null, booleans.</summary>
    private JsonNode? Value(Random r) => r.Next(13) switch
    {
        0 => r.Next(-3, 10),
        1 => Pick(r, new long[] { long.MaxValue, long.MinValue, int.MaxValue, int.MinValue, 0, -1, 100_000 }),
        2 => Pick(r, new[] { 1.5, -0.0, 1e300, -1e-300, 3.0 }),
        3 => Text(r),
        4 => Pick(r, m_Corpus.PlayerIds.Concat(m_Corpus.SocialIds).ToList()),
        5 => new string('z', r.Next(250, 1200)),
        6 => Pick(r, ["Chào bạn", "日本語", "😀🎌", "\u200B", "a\tb\nc", "<script>", "' OR 1=1 --", "%s%n", "\\"]),
        7 => new JsonArray(Enumerable.Range(0, r.Next(6)).Select(i => (JsonNode?)(r.Next(4) == 0 ? Text(r) : i)).ToArray()),
        8 => new JsonArray(Enumerable.Range(0, 2_001).Select(i => (JsonNode?)i).ToArray()),
        9 => new JsonObject { ["a"] = new JsonObject { ["b"] = r.Next() } },
        10 => null,
        11 => r.Next(2) == 0,
        _ => Pick(r, FuzzCorpus.KnownWords),
    };

    private static string Text(Random r)
    {
        // One text in 8 is 100 to 399 characters long; the others have 0 to 23, so empty text is
        // among them.
        int length = r.Next(8) == 0 ? r.Next(100, 400) : r.Next(0, 24);
        var sb = new StringBuilder(length);
        // The ranges hold no surrogates, so the text is well-formed apart from a NUL about once in
        // 200 characters. The bound 14 is the length of the accented string and must change with
        // it.
        for (int i = 0; i < length; i++)
            sb.Append(r.Next(200) == 0 ? '\0' : r.Next(6) switch
            {
                0 => (char)r.Next(0x3040, 0x30FF),
                1 => (char)r.Next(0x4E00, 0x9FFF),
                2 => "àáạảãăắđêếôơưý"[r.Next(14)],
                3 => (char)r.Next(0x21, 0x7F),
                _ => (char)r.Next('a', 'z' + 1),
            });
        return sb.ToString();
    }

    /// <summary>A path segment, percent-encoded, or with encodings that decode to bad text.</summary>
    private static string Segment(Random r) => r.Next(10) switch
    {
        0 => Pick(r, ["%00", "a%00b", "%ED%A0%80", "%C0%80", "%FF", "%E3%81", "%25", "%2F", "..", "%2E%2E"]),
        1 => new string('s', r.Next(41, 400)),
        2 => Uri.EscapeDataString(Pick(r, ["日", "学生", "Bình", "😀", "a b", "x?y", "#"])),
        3 => r.Next().ToString(),
        _ => Uri.EscapeDataString(Text(r)) is { Length: > 0 } s ? s : "x",
    };

    /// <summary>
    /// Auth gives the right kind of token 12 times in 20 and no header 3 times in 20; the other
    /// five cases get one each. One of them cuts off a token's last character, so tokens must not
    /// be empty.
    /// </summary>
    private string? SessionAuth(Random r) => Auth(r, m_Corpus.SessionTokens, m_Corpus.SocialTokens);

    private string? SocialAuth(Random r) => Auth(r, m_Corpus.SocialTokens, m_Corpus.SessionTokens);

    /// <summary>The right kind of token most of the time; else the other kind, a made-up one, a mangled header, or none.</summary>
    private static string? Auth(Random r, IReadOnlyList<string> right, IReadOnlyList<string> other) => r.Next(20) switch
    {
        < 12 => "Bearer " + Pick(r, right),
        12 => "Bearer " + Pick(r, other),
        13 => "Bearer " + Convert.ToBase64String(Guid.NewGuid().ToByteArray()).TrimEnd('='),
        14 => "Bearer " + new string('t', r.Next(120, 200)),
        15 => Pick(r, ["Bearer", "Bearer ", "bearer " + Pick(r, right), "Basic dXNlcjpwYXNz", "Bearer  " + Pick(r, right) + " ", "Bearer \t"]),
        16 => "Bearer " + Pick(r, right)[..^1],
        _ => null,
    };

    private static string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));

    /// <summary>
    /// The list must not be empty. Its items are built before the draw, so a Segment(r) inside a
    /// list uses up random numbers even when another item is picked.
    /// </summary>
    private static T Pick<T>(Random r, IReadOnlyList<T> items) => items[r.Next(items.Count)];
}
