using Mipon.Server.Storage;

namespace Mipon.Server.Leaderboards;

/// <summary>
/// Boards keep each player's best score; ties rank the earlier score first.
/// score_counts is a tree of counts over the scores (0 to 2^30 - 1) of each board, kept in the transaction of
/// every score write: at level L a node is score / 32^L and holds how many players' scores fall in it. The
/// players above a score are, at each level, the counts of the nodes after the score's own under the same parent
/// (at most 31 rows a level), plus its ties ahead of it on the score index. A node that is the first under its
/// parent is never read, so it is not kept: the hot rows of low scores are not written at all.
/// </summary>
internal static class LeaderboardSql
{
    public const int LevelBits = 5;
    public const int Levels = 6;

    public static readonly string[] Schema =
    {
        """
        CREATE TABLE scores (board TEXT NOT NULL, player_id TEXT NOT NULL, score BIGINT NOT NULL, at BIGINT NOT NULL, PRIMARY KEY (board, player_id));
        CREATE INDEX scores_rank ON scores (board, score DESC, at)
        """,
        """
        CREATE TABLE score_counts (board TEXT NOT NULL, level INTEGER NOT NULL, node BIGINT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (board, level, node));
        """ + Recount,
    };

    /// <summary>Fills score_counts from the scores (statements separated by ';').</summary>
    public static string Recount => string.Join(";\n", Enumerable.Range(0, Levels).Select(level =>
    {
        long width = 1L << (LevelBits * level);
        return $"INSERT INTO score_counts (board, level, node, n) SELECT board, {level}, score / {width}, COUNT(*) FROM scores " +
            $"WHERE score / {width} % {1 << LevelBits} <> 0 GROUP BY board, score / {width}";
    }));

    /// <summary>A player's score on a board, the row held for the rest of the transaction (no row: none yet).</summary>
    public const string Hold = "UPDATE scores SET at = at WHERE board = @b AND player_id = @p RETURNING score";

    public const string Insert = "INSERT INTO scores (board, player_id, score, at) VALUES (@b, @p, @s, @now) ON CONFLICT (board, player_id) DO NOTHING";

    public const string Improve = "UPDATE scores SET score = @s, at = @now WHERE board = @b AND player_id = @p";

    /// <summary>Adds to the counts of nodes; {ROWS} is "(@b, @l0, @n0, @d0), …".</summary>
    public const string Count = """
        INSERT INTO score_counts (board, level, node, n) VALUES {ROWS}
        ON CONFLICT (board, level, node) DO UPDATE SET n = score_counts.n + excluded.n
        """;

    /// <summary>A player's best score on a board, with the player's name and social user (if linked).</summary>
    public sealed record ScoreRow(string PlayerId, long Score, string Name, string? SocialId);

    /// <summary>A player's own score on a board and when it was made.</summary>
    public sealed record ScoreAt(long Score, long At);

    private static ScoreRow ReadScore(SqlRow r) => new(r.Text(0), r.Long(1), r.Text(2), r.TextOrNull(3));

    public static readonly Query<ScoreRow> Top = new("""
        SELECT s.player_id, s.score, p.display_name, p.social_user_id FROM scores s JOIN players p ON p.id = s.player_id
        WHERE s.board = @b ORDER BY s.score DESC, s.at, s.player_id LIMIT @n
        """, ReadScore);

    /// <summary>The players whose social users are the player's social friends.</summary>
    public static readonly Query<string> FriendIds = new("""
        SELECT p2.id FROM players p1 JOIN social_friends f ON f.user_id = p1.social_user_id JOIN players p2 ON p2.social_user_id = f.friend_id
        WHERE p1.id = @me LIMIT 5000
        """, r => r.Text(0));

    /// <summary>
    /// Friends' boards are read by key for the given ids ({IDS}: a list of parameters), so the board's size
    /// does not matter; "score + 0" keeps SQLite from walking the whole board in score order instead.
    /// </summary>
    public static readonly Query<ScoreRow> TopOf = new("""
        SELECT s.player_id, s.score, p.display_name, p.social_user_id FROM scores s JOIN players p ON p.id = s.player_id
        WHERE s.board = @b AND s.player_id IN ({IDS}) ORDER BY s.score + 0 DESC, s.at, s.player_id LIMIT @n
        """, ReadScore);

    public static readonly Query<ScoreAt> Mine = new("SELECT score, at FROM scores WHERE board = @b AND player_id = @me", r => new(r.Long(0), r.Long(1)));

    /// <summary>
    /// A player's score and rank in one statement: at each level the counts of the nodes after the score's own
    /// under the same parent, then the ties ahead of it on the score index.
    /// </summary>
    public static readonly Query<(long score, long rank)> Rank = new("SELECT m.score, " + string.Concat(Enumerable.Range(0, Levels).Select(level =>
        $"(SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @b AND level = {level} AND node > m.score / {1L << (LevelBits * level)} " +
        $"AND node <= m.score / {1L << (LevelBits * (level + 1))} * {1 << LevelBits} + {(1 << LevelBits) - 1}) + ")) +
        // the ties ahead as one range of the score index: written as an OR at the top, SQLite splits it and walks
        // the primary key over every player whose id sorts lower
        "(SELECT COUNT(*) FROM scores t WHERE t.board = @b AND t.score = m.score AND t.at <= m.at AND (t.at < m.at OR t.player_id < m.player_id)) + 1 " +
        "FROM scores m WHERE m.board = @b AND m.player_id = @me", r => (r.Long(0), r.Long(1)));

    public const string RankAmong = """
        SELECT COUNT(*) + 1 FROM scores WHERE board = @b AND player_id IN ({IDS})
        AND (score + 0 > @s OR (score + 0 = @s AND (at < @at OR (at = @at AND player_id < @me))))
        """;
}
