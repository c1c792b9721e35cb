/*
 * Drives a running server with generated requests and reports how it answered. Run first has
 * Corpus create players and social users through the server's own routes, then starts workers that
 * take request numbers from one shared counter until they run out. Each worker builds its request
 * with the shared FuzzGenerator, passes it to Send and records the outcome in counters and
 * collections that allow concurrent use. Set-up goes through PostJson, which throws on a refusal,
 * whereas Send reports refusals and lost connections as results.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Mipon.ServerBench.Fuzz;

/// <summary>
/// Sends generated requests to a running server from several workers and counts the answers. A few players
/// and social users are made first, with friendships and an app request, so most requests carry live tokens
/// and ids and reach deep into the handlers.
/// </summary>
public static class Fuzzer
{
    public static async Task<FuzzReport> Run(string url, int requests, int seed, int workers = 32)
    {
        // Redirects are not followed, so a 3xx answer is counted under its own status. With 32
        // workers up to 64 connections are allowed, and a worker has one request under way at a
        // time.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers * 2, AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(60) };
        var generator = new FuzzGenerator(await Corpus(http, url, seed));
        var statuses = new ConcurrentDictionary<int, int>();
        var examples = new ConcurrentQueue<string>();
        // Starts at -1 because Interlocked.Increment returns the raised value, which makes the
        // first request number 0.
        int next = -1, failures = 0;
        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(async () =>
        {
            // Each number goes to exactly one worker. A worker stops at its first number that is
            // not below the total, so 100 requests use 0 to 99.
            for (int i; (i = Interlocked.Increment(ref next)) < requests;)
            {
                // A Random of its own for each request, as Random must not be shared between
                // threads; the draws don't depend on which worker took the number.
                var request = generator.Make(new Random(HashCode.Combine(seed, i)));
                var (status, body) = await Send(http, url, request);
                statuses.AddOrUpdate(status, 1, (_, n) => n + 1);
                // Refusals in the 4xx range are expected answers to bad input and don't count as
                // failures.
                if (status == 0 || status >= 500 || body.Contains("\"SERVER_ERROR\"", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref failures);
                    if (examples.Count < FuzzReport.MaxExamples) examples.Enqueue($"#{i} {request} → {status} {body[..Math.Min(body.Length, 200)]}");
                }
            }
        })));
        // Read after all workers have ended, so the counts are complete.
        return new FuzzReport { Requests = requests, ByStatus = new Dictionary<int, int>(statuses), Failures = failures, Examples = examples.ToList() };
    }

    /// <summary>The status and body of the answer; status 0 when none came (the server dropped the connection).</summary>
    private static async Task<(int status, string body)> Send(HttpClient http, string url, FuzzRequest request)
    {
        using var message = new HttpRequestMessage(request.Method, url + request.Path);
        // Skipping validation lets malformed headers through; the checked way of adding them would
        // throw here and the server would never see them.
        if (request.Authorization != null) message.Headers.TryAddWithoutValidation("Authorization", request.Authorization);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
            if (request.ContentType != null) message.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
        }
        // Reading the body is inside the try as well, so a connection lost halfway through an
        // answer also gives status 0.
        try
        {
            using var answer = await http.SendAsync(message);
            return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
        }
        catch (HttpRequestException e) { return (0, e.Message); }
        catch (TaskCanceledException) { return (0, "timed out"); }
    }

    private static async Task<FuzzCorpus> Corpus(HttpClient http, string url, int seed)
    {
        // The random part keeps device ids and names new on each run, so sign-up doesn't meet
        // names left in a database by an earlier run with the same seed.
        var run = seed + "-" + Guid.NewGuid().ToString("N")[..8];
        var sessions = new List<string>();
        var players = new List<string>();
        var socials = new List<(string id, string token, string name)>();
        // Six players against four social users leaves the last two without a social link.
        for (int i = 0; i < 6; i++)
        {
            var o = await PostJson(http, url + "/api/auth/device", null, new JsonObject { ["deviceId"] = $"fuzz-{run}-{i:D4}", ["displayName"] = "Fuzz " + i });
            sessions.Add((string)o["authToken"]!);
            players.Add((string)o["userId"]!);
        }
        for (int i = 0; i < 4; i++)
        {
            var name = $"fz{run}{i}";
            var o = await PostJson(http, url + "/social/signup", null, new JsonObject { ["name"] = name, ["password"] = "correct horse" });
            socials.Add(((string)o["userId"]!, (string)o["accessToken"]!, name));
            // the first players are linked to the social users, so friend and invitation events find each other
            var linked = await PostJson(http, url + "/api/auth/social", sessions[i], new JsonObject { ["accessToken"] = socials[i].token });
            // Later requests use the token from the link's answer in place of the one from the
            // device sign-in.
            sessions[i] = (string)linked["authToken"]!;
        }
        // Posts each pair in both directions, 12 requests for 4 users.
        for (int i = 0; i < socials.Count; i++)
            for (int j = 0; j < socials.Count; j++)
                if (i != j) await PostJson(http, url + "/social/friends/" + socials[j].id, socials[i].token, null);
        // Leaves one app request from the first social user to the second, naming the first player
        // as its sender.
        await PostJson(http, url + "/social/apprequests", socials[0].token,
            new JsonObject { ["to"] = new JsonArray(socials[1].id), ["message"] = "m", ["data"] = $$"""{"sender_gs_user_id":"{{players[0]}}"}""" });
        return new FuzzCorpus
        {
            SessionTokens = sessions,
            PlayerIds = players,
            SocialTokens = socials.Select(s => s.token).ToList(),
            SocialIds = socials.Select(s => s.id).ToList(),
            SocialNames = socials.Select(s => s.name).ToList(),
        };
    }

    private static async Task<JsonObject> PostJson(HttpClient http, string url, string? token, JsonObject? body)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, url);
        if (token != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null) message.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var answer = await http.SendAsync(message);
        var text = await answer.Content.ReadAsStringAsync();
        // Set-up has to succeed in full, because the corpus is built from these answers; a refusal
        // ends the run before any fuzzing starts.
        if (!answer.IsSuccessStatusCode) throw new InvalidOperationException($"fuzz set-up: {url} answered {(int)answer.StatusCode} {text}");
        return JsonNode.Parse(text)!.AsObject();
    }
}
