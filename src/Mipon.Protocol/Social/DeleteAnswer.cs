namespace Mipon.Protocol.Social;

/// <summary>DELETE /social/apprequests/{id}: whether a request of the user's was removed.</summary>
public sealed record DeleteAnswer(bool Success);
