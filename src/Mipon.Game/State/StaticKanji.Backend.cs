namespace Mipon.Game.State;

/// <summary>The kanji course's backend writes: level scores, owned cards and its leaderboards.</summary>
public static partial class StaticKanji
{
    public static void SendScore(int level, int score, Action<bool>? callback = null) => Static.SendKanjiScore(level, score, callback);

    /// <summary>
    /// Passes the whole card collection from the record in memory, so update that before calling.
    /// </summary>
    public static void SendCards(Action<bool>? callback = null) => Static.SendKanjiCards(User.data.cards, callback);

    public static void SubmitTotalScoreByLevel(int level, int score, Action<Mipon.Platform.Backend.BackendResponse?>? callback = null) =>
        Static.SubmitKanjiTotalScoreByLevel(level, score, callback);

    public static void SubmitTotalScore(int score, Action<Mipon.Platform.Backend.BackendResponse?>? callback = null) =>
        Static.SubmitKanjiTotalScore(score, callback);

    /// <summary>Sends the total and every level's best again (sent only while linked to the social network).</summary>
    public static void SubmitAllLeaderboards()
    {
        SubmitTotalScore(GetTotalScore());
        for (int level = 1; level <= Mipon.Game.Content.ConstKanji.MAX_LEVEL; level++) SubmitTotalScoreByLevel(level, GetTotalScoreByLevel(level));
    }
}
