/*
 * Runs two or three servers against one PostgreSQL schema to show that migrations, pushed
 * messages, online state and leaderboards work across them. Nodes starts the servers inside the
 * test process, while ServerProcess runs the server's executable separately. Each test creates a
 * schema with a random name, points its servers at it through the connection's search path, and
 * drops it at the end, so runs do not meet. One Harness pumps the clients of both servers: player
 * A uses the first server and player B is given the second one's address.
 */
using Mipon.Platform.Backend;
using Npgsql;

namespace Mipon.Server.Tests;

/// <summary>Several server processes on one PostgreSQL database serving the same players.</summary>
public sealed class MultiNodeTests
{
    /// <summary>
    /// Null when the variable is unset; each test then returns at once and passes without checking
    /// anything, and the helpers below are never reached with a null string.
    /// </summary>
    private static string? Postgres => Environment.GetEnvironmentVariable(Servers.PostgresVariable);

    /// <summary>Servers started together on a fresh schema of the test database, each with its own pools, hub and memory.</summary>
    private sealed class Nodes : IAsyncDisposable
    {
        private readonly string m_Schema = "nodes_" + Guid.NewGuid().ToString("N")[..12];
        public MiponServer[] Servers = Array.Empty<MiponServer>();

        /// <summary>
        /// The schema has to exist before any server connects. Task.Run puts each start on a pool
        /// thread, so that even the synchronous part of the starts overlaps and the migrations
        /// really compete.
        /// </summary>
        public async Task StartAsync(int count)
        {
            await Exec("CREATE SCHEMA " + m_Schema);
            Servers = await Task.WhenAll(Enumerable.Range(0, count).Select(i => Task.Run(() => MiponServer.StartAsync(new ServerOptions
            {
                DataDir = Path.Combine(Path.GetTempPath(), "mipon-node-" + m_Schema + "-" + i),
                Database = Postgres + ";Search Path=" + m_Schema,
                PasswordIterations = 1_000,
                WarmUp = false,
                SignIn = new() { FreeFailuresPerAddress = 1_000_000, FreeSignUpsPerAddress = 1_000_000 },
            }))));
        }

        /// <summary>
        /// The query names its tables through {S}, because this connection does not have the schema
        /// in its search path.
        /// </summary>
        public Task<long> Count(string sql) => Scalar(sql.Replace("{S}", m_Schema));

        public async ValueTask DisposeAsync()
        {
            // Servers stop before the schema is dropped, so none is still using the tables that
            // CASCADE removes.
            foreach (var s in Servers) await s.DisposeAsync();
            await Exec("DROP SCHEMA " + m_Schema + " CASCADE");
        }
    }

    private static async Task Exec(string sql)
    {
        await using var source = NpgsqlDataSource.Create(Postgres!);
        await using var command = source.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<long> Scalar(string sql)
    {
        await using var source = NpgsqlDataSource.Create(Postgres!);
        await using var command = source.CreateCommand(sql);
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    /// <summary>The server's own executable, run as a process of its own on the schema; its address is read from its first line.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly System.Diagnostics.Process m_Process;
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "mipon-process-" + Guid.NewGuid().ToString("N")[..12]);

        public ServerProcess(string database)
        {
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The assembly is passed to the dotnet host as its argument, so the same build that
            // the tests reference is what runs.
            start.ArgumentList.Add(typeof(MiponServer).Assembly.Location);
            start.Environment["MIPON_SERVER_DB"] = database;
            // Port 0 lets the system pick a free port, so two processes can start together; the
            // real one is learned from the output in Address.
            start.Environment["MIPON_SERVER_LISTEN"] = "http://127.0.0.1:0";
            start.Environment["MIPON_SERVER_DATA"] = Dir;
            m_Process = System.Diagnostics.Process.Start(start)!;
            // Standard error is drained in the background, since a full pipe would block the
            // child. The handler runs on other threads, hence the lock around the list.
            m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
            m_Process.BeginErrorReadLine();
        }

        public readonly List<string> Errors = new();

        /// <summary>
        /// Call once per process, as it consumes the first output line. A process that exits early
        /// gives a null line, and the assertion then shows its collected errors; a silent one ends
        /// in a TimeoutException after 60 s.
        /// </summary>
        public async Task<string> Address()
        {
            var line = await m_Process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(line != null && line.StartsWith("Mipon server listening on ", StringComparison.Ordinal), line + string.Join("\n", Errors));
            return line!["Mipon server listening on ".Length..].Split(' ')[0];
        }

        public void Dispose()
        {
            // Kills the child along with its own children and waits for the exit, so that its
            // files are released before the folder is deleted.
            try { m_Process.Kill(true); m_Process.WaitForExit(10_000); }
            catch (InvalidOperationException) { }
            m_Process.Dispose();
            try { Directory.Delete(Dir, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public async Task Two_server_processes_started_at_once_migrate_once_and_carry_a_message_from_one_to_the_other()
    {
        if (Postgres == null) return;
        var schema = "procs_" + Guid.NewGuid().ToString("N")[..12];
        await Exec("CREATE SCHEMA " + schema);
        try
        {
            using var first = new ServerProcess(Postgres + ";Search Path=" + schema);
            using var second = new ServerProcess(Postgres + ";Search Path=" + schema);
            var urls = await Task.WhenAll(first.Address(), second.Address());
            // A step recorded twice would make the plain count larger than the distinct one, for
            // example 8 against 7.
            Assert.Equal(await Scalar("SELECT COUNT(*) FROM " + schema + ".schema_steps"),
                await Scalar("SELECT COUNT(DISTINCT module || '.' || step) FROM " + schema + ".schema_steps"));

            using var h = new Harness(urls[0]);
            var a = h.Linked("One");
            // B's social user is signed up at the first server, and B's client then links to it
            // through the second, which works only because both read one database.
            var b = h.Linked("Two", urls[1]);
            h.Befriend(a.social, b.social);
            var toA = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
            a.client.FriendMessageListener = toA.Enqueue;
            // A must be listening before B asks, so that the message travels as a push.
            h.Pump(() => a.client.PushConnected);
            Assert.Equal(true, (bool?)Harness.Data(h.Event(b.client, "SOCIAL_ASK_GEMS", ("USER_ID", a.id))));
            h.Pump(() => !toA.IsEmpty);
            Assert.Equal("asked_gem", toA.Single().FriendMessageKind);
        }
        finally { await Exec("DROP SCHEMA " + schema + " CASCADE"); }
    }

    [Fact]
    public async Task Servers_started_at_once_on_a_new_database_migrate_it_once()
    {
        if (Postgres == null) return;
        // without taking turns, one of them met the other's half-made tables
        for (int round = 0; round < 3; round++)
        {
            await using var nodes = new Nodes();
            await nodes.StartAsync(3);
            Assert.Equal(3, nodes.Servers.Length);
            long steps = await nodes.Count("SELECT COUNT(*) FROM {S}.schema_steps");
            Assert.Equal(steps, await nodes.Count("SELECT COUNT(DISTINCT module || '.' || step) FROM {S}.schema_steps"));
            // Guards the comparison above, which would also hold for an empty table, as 0 equals
            // 0.
            Assert.True(steps >= 7);
        }
    }

    [Fact]
    public async Task A_message_sent_through_one_server_reaches_the_friend_connected_to_the_other_who_is_seen_online_there()
    {
        if (Postgres == null) return;
        await using var nodes = new Nodes();
        await nodes.StartAsync(2);
        using var h = new Harness(nodes.Servers[0]);
        var a = h.Linked("Near");
        var b = h.Linked("Far", nodes.Servers[1].Url);
        h.Befriend(a.social, b.social);
        var toA = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
        var toB = new System.Collections.Concurrent.ConcurrentQueue<PushedMessage>();
        a.client.FriendMessageListener = toA.Enqueue;
        b.client.FriendMessageListener = toB.Enqueue;
        h.Pump(() => a.client.PushConnected && b.client.PushConnected);

        // Asks the server behind one client whether it sees the other player online. Single throws
        // if the friend is missing from the list or appears twice.
        bool Online(BackendClient through, string who) =>
            h.Call<BackendResponse>(through.ListGameFriends).Raw.GetObjectList("friends")!.Single(f => f.GetString("id") == who).GetBoolean("online") == true;
        // each is seen online through the other's server once its socket is served
        h.Pump(() => Online(b.client, a.id) && Online(a.client, b.id));

        // B, on the second server, asks A, on the first: the ask is pushed to A once
        Assert.Equal(true, (bool?)Harness.Data(h.Event(b.client, "SOCIAL_ASK_GEMS", ("USER_ID", a.id))));
        h.Pump(() => !toA.IsEmpty);
        // The stored request carries the messageId that accepting needs; Single also shows that
        // the ask was saved once.
        var note = Harness.Data(h.Event(a.client, "SOCIAL_REQUEST_NOTIFICATION"))!.AsArray().Single()!;
        Assert.Equal(true, (bool?)Harness.Data(h.Event(a.client, "SOCIAL_ACCEPT_GEMS", ("MESSAGE_ID", (string)note["messageId"]!), ("USER_ID", b.id))));
        h.Pump(() => !toB.IsEmpty);
        // More frames after the first arrival give a duplicate push time to appear, so the exact
        // lists below prove one delivery each.
        h.PumpFor(0.3);
        Assert.Equal(new[] { "asked_gem" }, toA.Select(m => m.FriendMessageKind));
        Assert.Equal(new[] { "accepted_gem" }, toB.Select(m => m.FriendMessageKind));

        a.client.Disconnect();
        // Going offline also has to cross over: B's server must notice that A's socket on the
        // other server has closed.
        h.Pump(() => !Online(b.client, a.id));
    }

    [Fact]
    public async Task A_score_written_through_one_server_is_ranked_on_the_boards_read_through_the_other()
    {
        if (Postgres == null) return;
        await using var nodes = new Nodes();
        await nodes.StartAsync(2);
        using var h = new Harness(nodes.Servers[0]);
        var a = h.Linked("Writer");
        var b = h.Linked("Reader", nodes.Servers[1].Url);
        h.Befriend(a.social, b.social);
        // The key serves twice, as the attribute that submits the score and as the field that
        // holds it in each board row.
        const string key = "KAIWA_SCORE_N3", board = "KAIWA_SCORE_LEADERBOARD_N3";
        // B's 40 stays fixed and below both of A's scores, so the order of the rows is known in
        // advance.
        Assert.False(h.Event(b.client, "SUBMIT_KAIWA_SCORE", (key, 40)).HasErrors);
        // written on the first server, read back on the second: nothing of the board lives in one process
        foreach (var score in new[] { 70, 90 })
        {
            Assert.False(h.Event(a.client, "SUBMIT_KAIWA_SCORE", (key, score)).HasErrors);
            // Reads the board through B's server and flattens each row to "userId:score", so order
            // and values are compared together. The first round expects A with 70 above B with 40;
            // the second expects 90 in A's row, which a board remembered from the first read would
            // fail.
            string[] Rows(bool social) => h.Call<BackendResponse>(cb => b.client.LeaderboardData(board, 100, social, cb))
                .Raw.GetObjectList("data")!.Select(e => e.GetString("userId") + ":" + e.GetLong(key)).ToArray();
            Assert.Equal(new[] { $"{a.id}:{score}", $"{b.id}:40" }, Rows(false));
            // The schema is new and its two ranked players are friends, so the friends' board must
            // match the full one.
            Assert.Equal(Rows(false), Rows(true));
            // B's own entry agrees with the rows: second place, behind A.
            Assert.Equal(2, h.Call<BackendResponse>(cb => b.client.LeaderboardEntries(board, false, cb)).Raw.GetObject(board)!.GetLong("rank"));
        }
    }
}
