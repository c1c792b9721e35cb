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

    /// <summary>The highest score a board takes (its count tree spans 2^30 scores).</summary>
    public const long MaxScore = (1L << (LeaderboardSql.LevelBits * LeaderboardSql.Levels)) - 1;

    /// <summary>Keeps the player's best score on the board and the board's counts with it, in the caller's transaction.</summary>
    public async Task Submit(Sql s, string board, string player, long score, long now)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(score, MaxScore);
        // the row is held before its score is read, so a parallel submit of the same player waits and then reads ours
        var old = await s.Long(LeaderboardSql.Hold, "@b", board, "@p", player);
        if (old == null)
        {
            if (await s.Exec(LeaderboardSql.Insert, "@b", board, "@p", player, "@s", score, "@now", now) == 1)
            {
                await Count(s, board, null, score);
                return;
            }
            // a parallel first submit of the same player committed in between: its row is there now
            old = await s.Long(LeaderboardSql.Hold, "@b", board, "@p", player) ?? throw new InvalidOperationException("score row vanished");
        }
        if (score <= old) return;
        await s.Queue(LeaderboardSql.Improve, "@b", board, "@p", player, "@s", score, "@now", now);
        await Count(s, board, old, score);
    }

    /// <summary>Moves one player in the board's counts from the old score's nodes (none for a first score) to the new one's.</summary>
    private static async Task Count(Sql s, string board, long? from, long to)
    {
        // ordered by level then node, as every writer takes them, so two writers never wait on each other in a circle
        var changes = new List<(int level, long node, long delta)>(2 * LeaderboardSql.Levels);
        for (int level = 0; level < LeaderboardSql.Levels; level++)
        {
            int shift = LeaderboardSql.LevelBits * level;
            long newNode = to >> shift;
            long? oldNode = from >> shift;
            if (oldNode == newNode) continue;
            if (oldNode is long o && Kept(o)) changes.Add((level, o, -1));
            if (Kept(newNode)) changes.Add((level, newNode, 1));
        }
        if (changes.Count == 0) return;
        changes.Sort();
        var rows = new System.Text.StringBuilder();
        var args = new object?[2 + changes.Count * 6];
        args[0] = "@b";
        args[1] = board;
        for (int i = 0; i < changes.Count; i++)
        {
            if (i > 0) rows.Append(", ");
            rows.Append($"(@b, @l{i}, @n{i}, @d{i})");
            args[2 + 6 * i] = "@l" + i;
            args[3 + 6 * i] = changes[i].level;
            args[4 + 6 * i] = "@n" + i;
            args[5 + 6 * i] = changes[i].node;
            args[6 + 6 * i] = "@d" + i;
            args[7 + 6 * i] = changes[i].delta;
        }
        await s.Exec(LeaderboardSql.Count.Replace("{ROWS}", rows.ToString(), StringComparison.Ordinal), args);
    }

    // the first node under its parent is never read (a rank reads the nodes after its own)
    private static bool Kept(long node) => (node & ((1 << LeaderboardSql.LevelBits) - 1)) != 0;

    /// <summary>Builds every board's counts again from its scores (after scores were written around <see cref="Submit"/>).</summary>
    public async Task Recount(Sql s)
    {
        await s.Exec("DELETE FROM score_counts");
        foreach (var statement in LeaderboardSql.Recount.Split(';', StringSplitOptions.TrimEntries))
            await s.Exec(statement);
    }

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
        if (!friends)
        {
            var rows = await s.Rows(LeaderboardSql.Rank, "@b", board, "@me", player);
            return rows.Count == 0 ? null : (rows[0].rank, rows[0].score);
        }
        var mine = await s.Row(LeaderboardSql.Mine, "@b", board, "@me", player);
        if (mine == null) return null;
        var (score, at) = mine;
        var (list, args) = await Among(s, player);
        var rank = await s.Long(LeaderboardSql.RankAmong.Replace("{IDS}", list, StringComparison.Ordinal),
            args.Concat(new object?[] { "@b", board, "@s", score, "@at", at, "@me", player }).ToArray());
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
