namespace Mipon.EndToEnd;

/// <summary>All executable runs share one Xvfb server.</summary>
[CollectionDefinition("display")]
public sealed class DisplayCollection : ICollectionFixture<Display>
{
}
