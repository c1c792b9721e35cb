using System.Text.Json.Serialization;
using Mipon.Protocol.Accounts;
using Mipon.Protocol.Api;
using Mipon.Protocol.Events;
using Mipon.Protocol.Push;
using Mipon.Protocol.Social;

namespace Mipon.Protocol;

/// <summary>
/// The serializers of every record here. Names are camelCase unless a record names them itself; the
/// options are otherwise the defaults (compact, default escaping), which is what the answers have always been.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DeviceAuthRequest))]
[JsonSerializable(typeof(SocialAuthRequest))]
[JsonSerializable(typeof(AuthAnswer))]
[JsonSerializable(typeof(EventRequest))]
[JsonSerializable(typeof(EventAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(AccountAnswer))]
[JsonSerializable(typeof(FriendsAnswer))]
[JsonSerializable(typeof(LeaderboardAnswer))]
[JsonSerializable(typeof(Dictionary<string, LeaderboardEntry>), TypeInfoPropertyName = "LeaderboardMine")]
[JsonSerializable(typeof(GoodsBuyRequest))]
[JsonSerializable(typeof(GoodsBought))]
[JsonSerializable(typeof(AchievementsAnswer))]
[JsonSerializable(typeof(HealthAnswer))]
[JsonSerializable(typeof(VersionFile))]
[JsonSerializable(typeof(TokenizeAnswer))]
[JsonSerializable(typeof(RewardRecord))]
[JsonSerializable(typeof(RemoveAdsOffer))]
[JsonSerializable(typeof(AdsTiming))]
[JsonSerializable(typeof(AdsUnits))]
[JsonSerializable(typeof(AdCreative))]
[JsonSerializable(typeof(GemTransactionResult))]
[JsonSerializable(typeof(GemClaim))]
[JsonSerializable(typeof(AdGrant))]
[JsonSerializable(typeof(List<FriendAskState>), TypeInfoPropertyName = "FriendAskStates")]
[JsonSerializable(typeof(List<FriendNotification>), TypeInfoPropertyName = "FriendNotifications")]
[JsonSerializable(typeof(MetaHash))]
[JsonSerializable(typeof(FriendMessage))]
[JsonSerializable(typeof(AchievementEarnedMessage))]
[JsonSerializable(typeof(SocialTokenAnswer))]
[JsonSerializable(typeof(SocialProfile))]
[JsonSerializable(typeof(SocialFriendsAnswer))]
[JsonSerializable(typeof(FriendshipAnswer))]
[JsonSerializable(typeof(AppRequestSent))]
[JsonSerializable(typeof(AppRequestList))]
[JsonSerializable(typeof(DeleteAnswer))]
[JsonSerializable(typeof(AccountUser))]
[JsonSerializable(typeof(AccountSession))]
[JsonSerializable(typeof(CredentialRequest))]
[JsonSerializable(typeof(IdentitySignIn))]
[JsonSerializable(typeof(IdentityCredential))]
[JsonSerializable(typeof(ProvidersAnswer))]
[JsonSerializable(typeof(AnalyticsBatch))]
public sealed partial class ProtocolJson : JsonSerializerContext;
