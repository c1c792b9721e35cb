namespace Mipon.Protocol.Social;

/// <summary>A list's paging; the module answers one page, so both cursors are empty.</summary>
public sealed record Paging(PagingCursors Cursors)
{
    public static readonly Paging OnePage = new(new PagingCursors("", ""));
}
