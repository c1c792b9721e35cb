namespace Mipon.Protocol.Push;

/// <summary>A friend message's kind (<see cref="FriendMessageKinds"/>), its sender's display name and player id.</summary>
public sealed record FriendMessageData(string Kind, string Who, string FromId);
