namespace Mipon.Protocol.Social;

public sealed record PagingCursors(string Before, string After);
