namespace Mipon.Protocol.Push;

/// <summary>What a friend message is about; also the "message" of a notification and the MESSAGE_TYPE of a claim.</summary>
public static class FriendMessageKinds
{
    public const string AskedGem = "asked_gem";
    public const string AcceptedGem = "accepted_gem";
    public const string InvitedSuccess = "invited_success";
}
