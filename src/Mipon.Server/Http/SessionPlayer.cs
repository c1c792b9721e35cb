namespace Mipon.Server.Http;

/// <summary>The player of the request's session (the signed-in /api group).</summary>
internal sealed class SessionPlayer : BoundCaller<string>
{
    public string Id => Value;
}
