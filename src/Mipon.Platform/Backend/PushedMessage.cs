namespace Mipon.Platform.Backend;

/// <summary>A message the backend pushed: its class ("FriendMessage" or "AchievementEarned") and its JSON object.</summary>
public sealed class PushedMessage
{
    public PushedMessage(string kind, BackendData data)
    {
        Kind = kind;
        Data = data;
    }

    public string Kind { get; }

    public BackendData Data { get; }

    /// <summary>A friend message's kind ("asked_gem", "accepted_gem", "invited_success").</summary>
    public string? FriendMessageKind => Data.GetObject("data")?.GetString("kind");

    /// <summary>A friend message's sender display name.</summary>
    public string? Who => Data.GetObject("data")?.GetString("who");

    public string? AchievementShortCode => Data.GetString("achievementShortCode");

    /// <summary>Gems an achievement awarded (0 when none).</summary>
    public long AwardedGems => Data.GetObject("currencyAwards")?.GetLong("gem") ?? 0;
}
