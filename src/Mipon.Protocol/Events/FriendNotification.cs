using Mipon.Protocol.Api;

namespace Mipon.Protocol.Events;

/// <summary>SOCIAL_REQUEST_NOTIFICATION, one per open notification: its sender, kind ("message"), id and the sender's name and ids.</summary>
public sealed record FriendNotification(string FromId, string Message, string MessageId, string Who, ExternalIds ExternalIds);
