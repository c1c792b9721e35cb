using Mipon.Protocol.Events;

namespace Mipon.Platform.Ads;

/// <summary>Where creatives come from; the answer (a creative, or null with the reason) is delivered on the main thread.</summary>
public interface IAdCreativeSource
{
    void Fetch(AdFormat format, Action<AdCreative?, string?> done);
}
