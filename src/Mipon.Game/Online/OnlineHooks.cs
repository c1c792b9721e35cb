using Mipon.Platform.Backend;

namespace Mipon.Game.Online;

/// <summary>
/// What other parts of the game plug into the backend support in one engine run: the merges after a sign-in,
/// the leaderboard resubmission, the pushed-message listeners and the sign-in notice.
/// </summary>
public sealed class OnlineHooks
{
    /// <summary>Merges of the four courses after a sign-in: false = merge with the server, true = the server's progress replaces the local one.</summary>
    public Action<bool>? SyncCourses { get; set; }

    /// <summary>Submits every course's leaderboards again (a social sign-in that kept the same player).</summary>
    public Action? SubmitAllLeaderboards { get; set; }

    /// <summary>Friend messages, on the main thread (the notification banner installs itself here).</summary>
    public Action<PushedMessage>? FriendMessageListener { get; set; }

    /// <summary>Achievement-earned messages, on the main thread (the free-gems page while shown).</summary>
    public Action<PushedMessage>? AchievementEarnedListener { get; set; }

    /// <summary>Raised on the main thread after every successful sign-in (device or social) and its merges.</summary>
    public Action? SignedIn { get; set; }
}
