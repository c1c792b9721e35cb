using Mipon.Game.Content;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The kanji course's side of the reconciliation with the backend: the level scores and the owned cards.</summary>
public static partial class StaticKanji
{
    /// <summary>The level scores under "kanji" → "scores" → "level_1", "level_2", …; 0 for an absent level, a later record winning.</summary>
    public static int[] GetScoresFromBackendDataList(List<BackendData> list)
    {
        var scores = new int[ConstKanji.MAX_LEVEL + 1];
        foreach (var o in list)
        {
            var found = o.GetObject("kanji")?.GetObject("scores");
            if (found == null) continue;
            for (int level = 1; level <= ConstKanji.MAX_LEVEL; level++)
                if (ScoreMerge.Value(found.Get("level_" + level)) is { } score) scores[level] = score;
        }
        return scores;
    }

    /// <summary>The card list under "kanji" → "cards" of the first record that has one; empty without.</summary>
    public static List<int> GetCardsFromBackendDataList(List<BackendData> list)
    {
        foreach (var o in list)
            if (o.GetObject("kanji")?.Get("cards") is System.Text.Json.Nodes.JsonArray cards)
                return cards.Select(ScoreMerge.Value).OfType<int>().ToList();
        return new List<int>();
    }

    public static void Sync() => Static.WithDocument(SyncWith);

    public static void OverwriteServerToLocalData() => Static.WithDocument(OverwriteWith);

    public static void SyncWith(List<BackendData> list)
    {
        var d = User.data;
        var send = User.Backend;
        var k = GetScoresFromBackendDataList(list);
        for (int level = 1; level <= ConstKanji.MAX_LEVEL; level++)
        {
            var key = level.ToString();
            int local = d.kanjiScores.GetValueOrDefault(key, 0);
            if (local < k[level]) local = k[level];
            else if (k[level] < local) send.SendKanjiScore(level, local);
            d.kanjiScores[key] = local;
        }
        var cards = GetCardsFromBackendDataList(list);
        // the longer list is the one with more cards found: cards are never lost, so it holds the other
        if (d.cards.Count < cards.Count) d.cards = cards;
        else if (cards.Count < d.cards.Count) send.SendKanjiCards(d.cards);
        User.Save();
        SubmitAllLeaderboards();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        var d = User.data;
        var k = GetScoresFromBackendDataList(list);
        d.kanjiScores.Clear();
        for (int level = 1; level <= ConstKanji.MAX_LEVEL; level++) d.kanjiScores[level.ToString()] = k[level];
        d.cards = GetCardsFromBackendDataList(list);
        User.Save();
        SubmitAllLeaderboards();
    }
}
