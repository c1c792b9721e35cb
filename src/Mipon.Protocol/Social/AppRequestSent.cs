namespace Mipon.Protocol.Social;

/// <summary>POST /social/apprequests: the id of the last request made (null when none was) and the users it went to.</summary>
public sealed record AppRequestSent(string? Request, IReadOnlyList<string> To);
