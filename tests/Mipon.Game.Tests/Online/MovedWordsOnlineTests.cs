using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

/// <summary>A progress document shared with a device still on the vocabulary before a rebuild.</summary>
[Collection("game server")]
public sealed class MovedWordsOnlineTests
{
    private readonly GameServer m_Server;

    public MovedWordsOnlineTests(GameServer server) => m_Server = server;

    [Fact]
    public void A_card_written_on_old_content_lands_on_its_word_and_new_cards_name_their_version()
    {
        using var host = OnlineHost.Start(m_Server);
        // old N5_2 is now N5_1; old N5_1 is now N5_5
        DataTables.Set(WordMoves.PATH, WordMoves.Parse("""{ "version": 2, "steps": [ { "version": 2, "moves": { "N5_1": "N5_5", "N5_2": "N5_1" } } ] }"""));
        var old = new MemoryCard { s = 3, d = 5, last = new DateTime(2026, 3, 2), due = new DateTime(2026, 3, 5), reps = 2 };
        // what a device on the old content writes for its word N5_2
        Static.ProgUpdate(MemoryKeys.PATH + ".v_N5_2", old.Encode());
        Memory.Answer("v_N5_5", false);
        Assert.True(host.WaitFor(() => BackendSupport.Client!.InFlight == 0));

        Memory.SyncWith(OnlineHost.Call<List<BackendData>?>(host, done => Static.GetAllDataById(User.Id, done))!);
        Assert.True(host.WaitFor(() => BackendSupport.Client!.InFlight == 0));

        Assert.Equal(new[] { "v_N5_1", "v_N5_5" }, User.data.memory.Keys.Order());
        Assert.Equal(old.Encode(), User.data.memory["v_N5_1"].Encode());
        var doc = OnlineHost.Call<List<BackendData>?>(host, done => Static.GetAllDataById(User.Id, done))![0];
        var paths = doc.GetObject(MemoryKeys.PATH)!.BaseData.Select(p => p.Key).Order(StringComparer.Ordinal);
        // the old entry stays for the old device; the card is now also under its word's key of this content
        Assert.Equal(new[] { "v2_N5_1", "v2_N5_5", "v_N5_2" }, paths);
    }
}
