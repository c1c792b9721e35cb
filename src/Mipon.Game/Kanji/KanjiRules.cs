using System.Globalization;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Kanji;

/// <summary>The card game's rules as plain functions: the stage's grid, its deck, its moves and its place in the level.</summary>
public static class KanjiRules
{
    public const int STAGES_PER_LEVEL = ConstKanji.STAGES_PER_UNIT * ConstKanji.UNITS_PER_LEVEL;

    /// <summary>"4x5" → (4 columns, 5 rows).</summary>
    public static (int width, int height) ParseSize(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public static (int width, int height) Size(int stage) => ParseSize(KanjiGameController.STAGE_SIZES[stage]);

    public static int Pairs(int stage)
    {
        var (w, h) = Size(stage);
        return w * h / 2;
    }

    /// <summary>Where the stage's kanji start in the unit's list: the pairs of the unit's earlier stages.</summary>
    public static int DeckOffset(int stage)
    {
        int a = 0;
        for (int s = 0; s < stage; s++) a += Pairs(s);
        return a;
    }

    /// <summary>The stage's kanji: consecutive ones of the unit from the offset, wrapping round a short unit.</summary>
    public static List<KanjiData> StageKanji(IReadOnlyList<KanjiData> unit, int stage)
    {
        if (unit.Count == 0) throw new ArgumentException("A unit without kanji cannot be played", nameof(unit));
        int start = DeckOffset(stage) % unit.Count, pairs = Pairs(stage);
        var taken = new List<KanjiData>(pairs);
        for (int i = 0; i < pairs; i++) taken.Add(unit[(start + i) % unit.Count]);
        return taken;
    }

    /// <summary>Every kanji twice: each pass inserts each kanji at a random place 0..count of the deck so far.</summary>
    public static List<KanjiData> Deck(IReadOnlyList<KanjiData> kanji, Random random)
    {
        var deck = new List<KanjiData>(kanji.Count * 2);
        for (int pass = 0; pass < 2; pass++)
            foreach (var k in kanji) deck.Insert(random.Next(deck.Count + 1), k);
        return deck;
    }

    /// <summary>Three quarters of the cards, halves to the even neighbour (4.5 → 4, 22.5 → 22), plus the stage's extra moves.</summary>
    public static int Moves(int width, int height, int extra) => (int)Math.Round(width * height * 0.75, MidpointRounding.ToEven) + extra;

    public static int Moves(int stage)
    {
        var (w, h) = Size(stage);
        return Moves(w, h, KanjiGameController.STAGE_EXTRA_MOVES[stage]);
    }

    /// <summary>The stage's place among the level's 72: "32 / 72".</summary>
    public static string ProgressText(KanjiStage s) =>
        ((s.unit - StaticKanji.GetFirstUnitOfLevel(s.level)) * ConstKanji.STAGES_PER_UNIT + s.stage + 1) + " / " + STAGES_PER_LEVEL;

    /// <summary>A revive costs 1, 2, 4, 8 … gems by the revives already bought in the run.</summary>
    public static int RevivePrice(int reviveCount) => reviveCount >= 30 ? int.MaxValue : 1 << Math.Max(0, reviveCount);

    /// <summary>
    /// Buys a replay of the lost stage: takes the price from the gems, counts the revive and takes the stage's
    /// score back out of the run (it is earned again on the replay). False, with nothing changed, without enough gems.
    /// </summary>
    public static bool Revive(int stageScore)
    {
        int price = RevivePrice(Static.ReviveGameCount);
        if (Static.Gem < price || !Static.AddGem(-price, "spend")) return false;
        Static.ReviveGameCount++;
        User.KanjiScore -= stageScore;
        return true;
    }
}
