using Mipon.Server.Storage;

namespace Mipon.Server.Leaderboards;

/// <summary>Boards keep each player's best score; ties rank the earlier score first.</summary>
internal static class LeaderboardSql
{
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE scores (board TEXT NOT NULL, player_id TEXT NOT NULL, score BIGINT NOT NULL, at BIGINT NOT NULL, PRIMARY KEY (board, player_id));
        CREATE INDEX scores_rank ON scores (board, score DESC, at)
        """,
    };

    public const string Submit = """
        INSERT INTO scores (board, player_id, score, at) VALUES (@b, @p, @s, @now)
        ON CONFLICT (board, player_id) DO UPDATE SET score = excluded.score, at = excluded.at WHERE excluded.score > scores.score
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

    public const string Rank = "SELECT COUNT(*) + 1 FROM scores WHERE board = @b AND (score > @s OR (score = @s AND (at < @at OR (at = @at AND player_id < @me))))";

    public const string RankAmong = """
        SELECT COUNT(*) + 1 FROM scores WHERE board = @b AND player_id IN ({IDS})
        AND (score + 0 > @s OR (score + 0 = @s AND (at < @at OR (at = @at AND player_id < @me))))
        """;
}
