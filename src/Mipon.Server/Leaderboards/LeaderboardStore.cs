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

    public async Task<List<LeaderboardEntry>> Top(Sql s, string board, int count, string? friendsOf)
    {
        count = Math.Clamp(count, 1, MaxEntries);
        var rows = friendsOf == null
            ? await s.Rows(LeaderboardSql.Top, "@b", board, "@n", (long)count)
            : await s.Rows(LeaderboardSql.TopFriends, "@b", board, "@me", friendsOf, "@n", (long)count);
        var list = new List<LeaderboardEntry>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
            list.Add(new LeaderboardEntry(i + 1, (string)rows[i][0]!, Convert.ToInt64(rows[i][1]), (string)rows[i][2]!, (string?)rows[i][3]));
        return list;
    }

    /// <summary>The player's rank and score, or null when the player has no score on the board.</summary>
    public async Task<(long rank, long score)?> Rank(Sql s, string board, string player, bool friends)
    {
        var mine = await s.Rows(LeaderboardSql.Mine, "@b", board, "@me", player);
        if (mine.Count == 0) return null;
        long score = Convert.ToInt64(mine[0][0]), at = Convert.ToInt64(mine[0][1]);
        var rank = await s.Long(friends ? LeaderboardSql.RankFriends : LeaderboardSql.Rank, "@b", board, "@s", score, "@at", at, "@me", player);
        return (rank ?? 1, score);
    }
}
