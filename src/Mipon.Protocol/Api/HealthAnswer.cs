namespace Mipon.Protocol.Api;

/// <summary>GET /api/health: up, and the server's clock (ms since 1970).</summary>
public sealed record HealthAnswer(bool Ok, long Now);
