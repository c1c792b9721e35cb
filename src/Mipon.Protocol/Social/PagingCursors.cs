namespace Mipon.Protocol.Social;

/// <summary>The cursors of the pages before and after this one.</summary>
public sealed record PagingCursors(string Before, string After);
