/*
 * Exercises how a player's progress document is written and read through server events, against
 * each storage backend that Servers.Backends lists. A test opens a Harness on the backend's
 * server, obtains a player, sends writes as events, then compares error codes or the exact JSON
 * text read back. Values live as leaves at dotted paths, and a query rebuilds the nested object
 * from them. The expected texts and leaf counts hold only if the player starts with no progress.
 * Two tests also insert rows straight into the progress table to reach the size limit.
 */
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Server.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these take turns with
/// RaceTests, which carries the same collection name.
/// </summary>
[Collection("server")]
public sealed class ProgressTests
{
    private readonly Servers m_Servers;

    public ProgressTests(Servers servers) => m_Servers = servers;

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Values_written_at_paths_are_read_back_by_path(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, id) = h.Device();
        // Asserts success on every write, so a refused setup step fails here and not as a puzzling
        // difference in a later query.
        void Put(string path, object value) => Assert.False(h.Event(c, "PROG_UPDATE", ("PATH", path), ("VAL", value)).HasErrors);
        Put("3.1.2", 5);
        Put("3.1.3", 7);
        Put("3.2.1", 1);
        Put("items.Katana", 1);
        Put("last_login", "1700000000.5");
        Put("kanji.cards", new[] { 4, 8, 15 });
        // Second write to a path already holding 5; the queries below must show 9 alone, with the
        // neighbour 3.1.3 still 7.
        Put("3.1.2", 9);

        string Query(string path) => Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", path)))!.ToJsonString();
        // The answer is an array of one object, keyed by the last step of the path: "3.1.2" comes
        // back under "2", and "3" under "3" with its whole subtree.
        Assert.Equal("""[{"2":9}]""", Query("3.1.2"));
        Assert.Equal("""[{"3":{"1":{"2":9,"3":7},"2":{"1":1}}}]""", Query("3"));
        Assert.Equal("""[{"cards":[4,8,15]}]""", Query("kanji.cards"));
        // A path with nothing stored gives an empty object, neither null nor an error.
        Assert.Equal("[{}]", Query("kaiwa.current_stage"));

        // An empty path selects the whole document, whose top-level keys then sit directly in the
        // object with no wrapping key. Players may read themselves by ID.
        var whole = Harness.Data(h.Event(c, "PROGRESS_QUERY_BY_ID", ("ID", id), ("PATH", "")))!.AsArray()[0]!.AsObject();
        Assert.Equal("1700000000.5", (string?)whole["last_login"]);
        Assert.Equal(1, (int)whole["items"]!["Katana"]!);

        // a leaf replaces the object under it, and an object replaces the leaf above it
        Put("3.1", 2);
        Assert.Equal("""[{"1":2}]""", Query("3.1"));
        // Writing below 3.1, which now holds the leaf 2, turns it back into an object; 3.1.2 and
        // 3.1.3 stay gone, since the earlier write replaced them.
        Put("3.1.4", 6);
        Assert.Equal("""[{"1":{"4":6}}]""", Query("3.1"));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_full_document_refuses_every_write_and_keeps_what_it_holds(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, id) = h.Device();
        string? Put(string path, object value) => Harness.ErrorCode(h.Event(c, "PROG_UPDATE", ("PATH", path), ("VAL", value)));
        string Query(string path) => Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", path)))!.ToJsonString();
        // Eight steps are accepted; Paths_and_attributes_are_checked shows nine refused.
        Assert.Null(Put("a.b.c.d.e.f.g.h", 1));
        Assert.Null(Put("keep", 1));
        // Fills the table directly instead of sending thousands of events. The two leaves above
        // plus 19,997 rows make 19,999, so changing either number shifts every expectation below.
        await h.Server!.Context.Db.InTransaction(s => s.Exec("""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 19997)
            INSERT INTO progress (player_id, path, value) SELECT @p, 'fill.' || i, '1' FROM n
            """, "@p", id));

        // 19,999 leaves: room for one more; this one replaces the deepest leaf under it, so still room
        Assert.Null(Put("a.b", 2));
        Assert.Null(Put("new1", 1));
        // 20,000: a new path, an existing one and one that would replace a leaf above it are all refused
        foreach (var path in new[] { "new2", "keep", "a.b.x" })
            Assert.Equal("DOCUMENT_FULL", Put(path, 3));
        // The refused write to a.b.x must not have removed the leaf a.b on its way to the limit
        // check.
        Assert.Equal("""[{"b":2}]""", Query("a.b"));
        Assert.Equal("""[{"keep":1}]""", Query("keep"));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task A_batch_of_texts_is_written_under_its_object_all_or_none(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, id) = h.Device();
        // KEYS and VALS are parallel arrays: the text at an index is stored under PATH plus the
        // key at that index. Returns null when the batch was accepted.
        string? Batch(string path, string[] keys, string[] vals) => Harness.ErrorCode(h.Event(c, "PROG_UPDATE_TEXTS", ("PATH", path), ("KEYS", keys), ("VALS", vals)));
        string Query(string path) => Harness.Data(h.Event(c, "PROGRESS_QUERY", ("PATH", path)))!.ToJsonString();

        Assert.Null(Batch("memory", new[] { "v_N5_1", "k_3" }, new[] { "1;5;0;0;1;0", "2;5;0;0;1;0" }));
        Assert.Null(Batch("memory", new[] { "v_N5_1" }, new[] { "3;5;0;0;2;0" }));
        // The second batch changed only the key it named, so k_3 survives. The comparison is on
        // text, so the order of the keys counts too.
        Assert.Equal("""[{"memory":{"k_3":"2;5;0;0;1;0","v_N5_1":"3;5;0;0;2;0"}}]""", Query("memory"));

        // a bad step anywhere refuses the whole batch
        var refused = new (string path, string[] keys, string[] vals, string error)[]
        {
            ("memory", new[] { "ok", "a.b" }, new[] { "x", "y" }, "BAD_PATH"),
            ("memory", new[] { "ok", "" }, new[] { "x", "y" }, "BAD_PATH"),
            ("gems_n1", new[] { "1" }, new[] { "x" }, "PATH_NOT_WRITABLE"),
            ("memory", new[] { "ok", "ok2" }, new[] { "x" }, "BAD_VALS"),
            ("memory", new[] { "ok" }, new[] { new string('x', 300) }, "BAD_ATTRIBUTE_TYPE_VALS"),
            ("memory", Enumerable.Range(0, 201).Select(i => "k" + i).ToArray(), Enumerable.Range(0, 201).Select(i => "v").ToArray(), "BAD_ATTRIBUTE_TYPE_KEYS"),
        };
        // Where a batch mixes good and bad keys, the good one comes first, so a server that wrote
        // as it checked would leave "ok" behind for the query below to reveal.
        foreach (var (path, keys, vals, error) in refused) Assert.Equal(error, Batch(path, keys, vals));
        // The single-value event refuses an array of texts, although the first test stores an
        // array of numbers through it.
        Assert.Equal("BAD_ATTRIBUTE_TYPE_VAL", Harness.ErrorCode(h.Event(c, "PROG_UPDATE", ("PATH", "a"), ("VAL", new[] { "x" }))));
        Assert.Equal("""[{"memory":{"k_3":"2;5;0;0;1;0","v_N5_1":"3;5;0;0;2;0"}}]""", Query("memory"));

        // room for one more leaf: a batch of two new ones writes neither
        await h.Server!.Context.Db.InTransaction(s => s.Exec("""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 19997)
            INSERT INTO progress (player_id, path, value) SELECT @p, 'fill.' || i, '1' FROM n
            """, "@p", id));
        // Two leaves in memory plus 19,997 make 19,999; two new keys would reach 20,001, past the
        // limit of 20,000.
        Assert.Equal("DOCUMENT_FULL", Batch("memory", new[] { "n1", "n2" }, new[] { "x", "y" }));
        Assert.Equal("""[{"memory":{"k_3":"2;5;0;0;1;0","v_N5_1":"3;5;0;0;2;0"}}]""", Query("memory"));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Paths_and_attributes_are_checked(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var (c, _) = h.Device();
        var cases = new (string path, object? value, string error)[]
        {
            ("a..b", 1, "BAD_PATH"),
            ("a b", 1, "BAD_PATH"),
            ("1.2.3.4.5.6.7.8.9", 1, "BAD_PATH"),
            (new string('x', 41), 1, "BAD_PATH"),
            ("gems_n1.1.1", 1, "PATH_NOT_WRITABLE"),
            ("boxes.free.last_opened", 0, "PATH_NOT_WRITABLE"),
            ("ok", new string('x', 300), "BAD_ATTRIBUTE_TYPE_VAL"),
        };
        // The cases cover an empty step, a space, nine steps, a step of 41 characters, paths that
        // players may not write themselves, and an overlong text.
        foreach (var (path, value, error) in cases)
            Assert.Equal(error, Harness.ErrorCode(h.Event(c, "PROG_UPDATE", ("PATH", path), ("VAL", value))));
        // The error code ends with the name of the offending attribute, so a misspelt attribute is
        // reported and not ignored.
        Assert.Equal("UNKNOWN_ATTRIBUTE_OTHER", Harness.ErrorCode(h.Event(c, "PROG_UPDATE", ("PATH", "a"), ("VAL", 1), ("OTHER", 1))));
        Assert.Equal("BAD_ATTRIBUTE_TYPE_PATH", Harness.ErrorCode(h.Event(c, "PROG_UPDATE", ("PATH", 5), ("VAL", 1))));
        Assert.Equal("UNKNOWN_EVENT", Harness.ErrorCode(h.Event(c, "NO_SUCH_EVENT")));
        Assert.Equal("BAD_LEVEL", Harness.ErrorCode(h.Event(c, "PICK_STAGE_GEM", ("LEVEL", 9), ("UNIT", 1), ("STAGE", 1), ("BOSS", 0))));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Another_players_progress_is_readable_only_by_friends(string backend)
    {
        using var h = new Harness(m_Servers.Get(backend));
        var a = h.Linked("Aki");
        var b = h.Linked("Ben");
        h.Event(a.client, "PROG_UPDATE", ("PATH", "2.1.1"), ("VAL", 3));
        h.Event(a.client, "PROG_UPDATE", ("PATH", "2.1.2"), ("VAL", 2));

        var refused = h.Event(b.client, "PROGRESS_QUERY_BY_ID", ("ID", a.id), ("PATH", "2"));
        Assert.Equal("NOT_FRIEND", Harness.ErrorCode(refused));
        // The refusal must carry no data beside the error code, or the progress would leak to a
        // stranger.
        Assert.Null(refused.ScriptData);

        h.Befriend(a.social, b.social);
        var read = h.Event(b.client, "PROGRESS_QUERY_BY_ID", ("ID", a.id), ("PATH", "2"));
        Assert.Equal("""[{"2":{"1":{"1":3,"2":2}}}]""", Harness.Data(read)!.ToJsonString());
        // Highest refers to the position of the path, not to the value: 2.1.2 holds 2 and still
        // wins over 2.1.1, which holds 3.
        Assert.Equal("2.1.2", (string?)Harness.Data(h.Event(b.client, "HIGHEST_QUERY_BY_ID", ("ID", a.id), ("PATH", "2"))));
        // With nothing stored under the path, the answer is an empty string and not an error.
        Assert.Equal("", (string?)Harness.Data(h.Event(b.client, "HIGHEST_QUERY_BY_ID", ("ID", a.id), ("PATH", "4"))));
    }
}
