using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Mipon.Server.Tests;

/// <summary>Requests as bytes on the wire, for bodies and headers no client library would send.</summary>
public static class Raw
{
    private static readonly HttpClient s_Http = new();

    /// <summary>An answer: its status, body, error code (when the body has one) and Retry-After seconds.</summary>
    public sealed record Answer(int Status, string Body, int? RetryAfter)
    {
        public string? Code => Body.StartsWith('{') ? (string?)JsonNode.Parse(Body)?["error"]?["code"] : null;

        public override string ToString() => $"{Status} {Body}";
    }

    public static async Task<Answer> Send(string url, HttpMethod method, string path, string? token = null, string? json = null)
    {
        using var request = new HttpRequestMessage(method, url + path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        using var answer = await s_Http.SendAsync(request);
        var retry = answer.Headers.RetryAfter?.Delta is { } d ? (int?)d.TotalSeconds : null;
        return new Answer((int)answer.StatusCode, await answer.Content.ReadAsStringAsync(), retry);
    }

    public static Task<Answer> Post(string url, string path, string json, string? token = null) => Send(url, HttpMethod.Post, path, token, json);
}
