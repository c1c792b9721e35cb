namespace Mipon.ServerBench.Fuzz;

/// <summary>One generated request: everything needed to send it again and to show it when it fails.</summary>
public sealed record FuzzRequest(HttpMethod Method, string Path, string? Authorization, string? ContentType, byte[]? Body)
{
    public override string ToString()
    {
        var body = Body == null ? "" : " " + System.Text.Encoding.UTF8.GetString(Body, 0, Math.Min(Body.Length, 300));
        return $"{Method} {Path}{(Authorization == null ? "" : " [auth " + Authorization[..Math.Min(Authorization.Length, 20)] + "…]")}{(ContentType == null ? "" : " (" + ContentType + ")")}{body}";
    }
}
