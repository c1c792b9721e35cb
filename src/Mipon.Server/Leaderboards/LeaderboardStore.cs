using System.Text.RegularExpressions;
using Mipon.Server.Storage;

namespace Mipon.Server.Leaderboards;

/// <summary>Global and friends boards: submit, top N, a player's rank.</summary>
internal sealed partial class LeaderboardStore
{
    public const int MaxEntries = 100;

    [GeneratedRegex("^[A-Z0-9_]{1,60}$")]
    private static partial Regex CodePattern();

    [GeneratedRegex("^(?<base>[A-Z_]+?)(?<suffix>_N[0-9]+|_LEVEL_[0-9]+)?$")]
    private static partial Regex ScoreKeyPattern();

    public static bool ValidCode(string code) => CodePattern().IsMatch(code);

    /// <summary>The board a score key feeds: "SCORE" → "SCORE_LEADERBOARD", "SCORE_N3" → "SCORE_LEADERBOARD_N3", "KANJI_SCORE_LEVEL_2" → "KANJI_SCORE_LEADERBOARD_LEVEL_2".</summary>
    public static string BoardOf(string scoreKey)
    {
        var m = ScoreKeyPattern().Match(scoreKey);
        return m.Success ? m.Groups["base"].Value + "_LEADERBOARD" + m.Groups["suffix"].Value : scoreKey + "_LEADERBOARD";
    }

    /// <summary>The score key of a board (the reverse of <see cref="BoardOf"/>).</summary>
    public static string ScoreKeyOf(string board) => board.Replace("_LEADERBOARD", "", StringComparison.Ordinal);

    public Task Submit(Sql s, string board, string player, long score, long now) =>
        s.Exec(LeaderboardSql.Submit, "@b", board, "@p", player, "@s", score, "@now", now);

    /// <summary>The best scores of a board in rank order (the first is rank 1), everyone's or a player's and friends' only.</summary>
    public async Task<List<LeaderboardSql.ScoreRow>> Top(Sql s, string board, int count, string? friendsOf)
    {
        count = Math.Clamp(count, 1, MaxEntries);
        if (friendsOf == null) return await s.Rows(LeaderboardSql.Top, "@b", board, "@n", (long)count);
        var (ids, args) = await Among(s, friendsOf);
        return await s.Rows(LeaderboardSql.TopOf.With("{IDS}", ids), args.Concat(new object?[] { "@b", board, "@n", (long)count }).ToArray());
    }

    /// <summary>The player's rank and score, or null when the player has no score on the board.</summary>
    public async Task<(long rank, long score)?> Rank(Sql s, string board, string player, bool friends)
    {
        var mine = await s.Row(LeaderboardSql.Mine, "@b", board, "@me", player);
        if (mine == null) return null;
        var (score, at) = mine;
        long? rank;
        if (!friends) rank = await s.Long(LeaderboardSql.Rank, "@b", board, "@s", score, "@at", at, "@me", player);
        else
        {
            var (list, args) = await Among(s, player);
            rank = await s.Long(LeaderboardSql.RankAmong.Replace("{IDS}", list, StringComparison.Ordinal),
                args.Concat(new object?[] { "@b", board, "@s", score, "@at", at, "@me", player }).ToArray());
        }
        return (rank ?? 1, score);
    }

    /// <summary>The player and the player's friends as a parameter list ("@f0, @f1, …") with its values.</summary>
    private static async Task<(string list, object?[] args)> Among(Sql s, string player)
    {
        var ids = (await s.Rows(LeaderboardSql.FriendIds, "@me", player)).Append(player).Distinct().ToList();
        var args = new object?[ids.Count * 2];
        for (int i = 0; i < ids.Count; i++) { args[2 * i] = "@f" + i; args[2 * i + 1] = ids[i]; }
        return (string.Join(", ", ids.Select((_, i) => "@f" + i)), args);
    }
}
