namespace Mipon.Protocol.Social;

/// <summary>GET /social/me/apprequests: the requests to the user, oldest first, on one page.</summary>
public sealed record AppRequestList(IReadOnlyList<AppRequest> Data, Paging Paging);
