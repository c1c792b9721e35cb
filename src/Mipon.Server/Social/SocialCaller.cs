using Mipon.Server.Http;

namespace Mipon.Server.Social;

/// <summary>The social network user of the request's access token (the signed-in /social routes).</summary>
internal sealed class SocialCaller : BoundCaller<SocialUser>
{
    public SocialUser User => Value;
}
