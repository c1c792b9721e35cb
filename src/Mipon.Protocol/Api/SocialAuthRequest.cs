namespace Mipon.Protocol.Api;

/// <summary>POST /api/auth/social: signs in with a social network access token (the bearer, when sent, is the current player).</summary>
public sealed record SocialAuthRequest(string AccessToken, bool DoNotLinkToCurrentPlayer, bool SwitchIfPossible, bool SyncDisplayName);
