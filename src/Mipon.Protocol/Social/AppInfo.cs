namespace Mipon.Protocol.Social;

/// <summary>The application an app request belongs to.</summary>
public sealed record AppInfo(string Category, string Link, string Name, string Id)
{
    public static readonly AppInfo Mipon = new("Games", "", "Mipon", "mipon");
}
