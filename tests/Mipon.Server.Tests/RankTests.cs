using Mipon.Server.Leaderboards;
using Mipon.Server.Storage;

namespace Mipon.Server.Tests;

/// <summary>
/// A board's ranks come from its count tree: they must equal a plain count of the players ahead (higher score,
/// then earlier, then lower id) after first scores, improvements and scores that do not improve, written one
/// after another, at once, or before the tree existed.
/// </summary>
[Collection("server")]
public sealed class RankTests
{
    // the edges of the tree's nodes at several levels, and a few common scores for ties
    private static readonly long[] s_Scores =
    {
        0, 1, 2, 31, 32, 33, 63, 64, 1023, 1024, 1025, 32_767, 32_768, 32_769, 1 << 20, (1 << 25) - 1, 1 << 25,
        999_999_999, 1_000_000_000, LeaderboardStore.MaxScore, 500, 500, 500, 7, 7,
    };

    private readonly Servers m_Servers;

    public RankTests(Servers servers) => m_Servers = servers;

    private sealed record Best(long Score, long At);

    /// <summary>What the board should hold: each player's best score and when it was first reached.</summary>
    private static void Apply(Dictionary<string, Best> board, string player, long score, long at)
    {
        if (!board.TryGetValue(player, out var b) || score > b.Score) board[player] = new(score, at);
    }

    private static long Random(Random rng) => rng.Next(4) == 0 ? rng.NextInt64(0, LeaderboardStore.MaxScore + 1) : s_Scores[rng.Next(s_Scores.Length)];

    /// <summary>Every player's rank equals the count of players ahead plus one, and the counts are those of the scores.</summary>
    private static async Task AssertExact(Database db, LeaderboardStore store, string code, Dictionary<string, Best> expected)
    {
        foreach (var (player, mine) in expected)
        {
            long ahead = expected.Count(o => o.Value.Score > mine.Score || (o.Value.Score == mine.Score &&
                (o.Value.At < mine.At || (o.Value.At == mine.At && string.CompareOrdinal(o.Key, player) < 0))));
            var got = await db.Run(s => store.Rank(s, code, player, false));
            Assert.Equal((ahead + 1, mine.Score), got);
        }

        var counts = new SortedDictionary<(long, long), long>();
        foreach (var best in expected.Values)
            for (int level = 0; level < LeaderboardSql.Levels; level++)
            {
                long node = best.Score >> (LeaderboardSql.LevelBits * level);
                if (node % (1 << LeaderboardSql.LevelBits) != 0) counts[(level, node)] = counts.GetValueOrDefault((level, node)) + 1;
            }
        var stored = await db.Run(s => s.Rows(new Query<(long, long, long)>("SELECT level, node, n FROM score_counts WHERE board = @b AND n <> 0 ORDER BY level, node",
            r => (r.Long(0), r.Long(1), r.Long(2))), "@b", code));
        Assert.Equal(counts.Select(c => (c.Key.Item1, c.Key.Item2, c.Value)), stored);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Ranks_equal_a_count_of_the_players_ahead_after_each_round_of_submits(string backend)
    {
        var server = m_Servers.Get(backend);
        var (db, store) = (server.Context.Db, server.Context.Leaderboards);
        var code = "RANKS_" + Guid.NewGuid().ToString("N")[..12].ToUpperInvariant();
        var rng = new Random(11);
        var expected = new Dictionary<string, Best>();
        for (int round = 0; round < 4; round++)
        {
            // few distinct times, so equal scores often tie on time too and the player id decides
            for (int i = 0; i < 40; i++)
            {
                var (player, score, at) = ("p" + rng.Next(30).ToString("D3"), Random(rng), (long)rng.Next(1, 4) + round * 3);
                await db.InTransaction(async s => { await store.Submit(s, code, player, score, at); return 0; });
                Apply(expected, player, score, at);
            }
            await AssertExact(db, store, code, expected);
        }
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Parallel_submits_keep_the_counts_exact(string backend)
    {
        var server = m_Servers.Get(backend);
        var (db, store) = (server.Context.Db, server.Context.Leaderboards);
        var id = Guid.NewGuid().ToString("N")[..12].ToUpperInvariant();
        var (first, second) = ("PAR_A_" + id, "PAR_B_" + id);
        var rng = new Random(5);
        // twelve players each sending many scores at once, some to two boards in one transaction
        var sends = Enumerable.Range(0, 240).Select(i => ("p" + (i % 12).ToString("D3"), Random(rng), i % 3 == 0)).ToArray();
        await Task.WhenAll(sends.Select(send => Task.Run(() => db.InTransaction(async s =>
        {
            await store.Submit(s, first, send.Item1, send.Item2, 1);
            if (send.Item3) await store.Submit(s, second, send.Item1, send.Item2, 1);
            return 0;
        }))));

        // the time is the same for all, so each player's best is the highest score sent
        foreach (var (code, all) in new[] { (first, sends), (second, sends.Where(x => x.Item3).ToArray()) })
        {
            var expected = new Dictionary<string, Best>();
            foreach (var (player, score, _) in all) Apply(expected, player, score, 1);
            await AssertExact(db, store, code, expected);
        }
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_database_from_before_the_counts_gets_them_from_its_scores(string backend)
    {
        var server = m_Servers.Get(backend);
        string schema = "lbmig_" + Guid.NewGuid().ToString("N")[..10];
        string setting = backend == "postgres"
            ? Environment.GetEnvironmentVariable(Servers.PostgresVariable) + ";Search Path=" + schema
            : Path.Combine(Servers.DataDir(backend), schema + ".db");
        if (backend == "postgres") await server.Context.Db.Run(s => s.Exec("CREATE SCHEMA " + schema));
        try
        {
            await using var db = Database.Open(setting);
            await Migrations.ApplyAsync(db, new[] { ("leaderboards", LeaderboardSql.Schema[..1]) });
            var rng = new Random(3);
            var expected = new Dictionary<string, Best>();
            foreach (var code in new[] { "OLD_A", "OLD_B" })
                for (int i = 0; i < 50; i++)
                {
                    var (player, score, at) = ("p" + i.ToString("D3"), Random(rng), (long)rng.Next(1, 3));
                    await db.InTransaction(s => s.Exec("INSERT INTO scores (board, player_id, score, at) VALUES (@b, @p, @s, @at)", "@b", code, "@p", player, "@s", score, "@at", at));
                    if (code == "OLD_B") Apply(expected, player, score, at);
                }

            await Migrations.ApplyAsync(db, new[] { ("leaderboards", LeaderboardSql.Schema) });
            var store = new LeaderboardStore();
            await AssertExact(db, store, "OLD_B", expected);
            // and the migrated tree goes on from there
            foreach (var player in expected.Keys.Take(10).ToList())
            {
                long score = Math.Min(LeaderboardStore.MaxScore, expected[player].Score + 40);
                await db.InTransaction(async s => { await store.Submit(s, "OLD_B", player, score, 9); return 0; });
                Apply(expected, player, score, 9);
            }
            await AssertExact(db, store, "OLD_B", expected);
        }
        finally
        {
            if (backend == "postgres") await server.Context.Db.Run(s => s.Exec("DROP SCHEMA " + schema + " CASCADE"));
        }
    }
}
