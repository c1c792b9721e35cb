using Mipon.Protocol;
using Mipon.Server.Wallet;

namespace Mipon.ServerBench.Fuzz;

/// <summary>What valid requests are made of: live tokens and ids of a few players, and the words the server knows.</summary>
internal sealed class FuzzCorpus
{
    public required IReadOnlyList<string> SessionTokens { get; init; }
    public required IReadOnlyList<string> PlayerIds { get; init; }
    public required IReadOnlyList<string> SocialTokens { get; init; }
    public required IReadOnlyList<string> SocialIds { get; init; }
    public required IReadOnlyList<string> SocialNames { get; init; }

    /// <summary>Every attribute name the protocol has, and score keys with level suffixes.</summary>
    public static readonly IReadOnlyList<string> AttributeNames = typeof(EventAttributes).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
        .Concat(["SCORE_N3", "SCORE_N5", "KANJI_SCORE_LEVEL_2", "HIRAGANA_SCORE_N1", "KAIWA_SCORE_LEVEL_9", "SCORE_", "score", "NOPE"]).ToList();

    /// <summary>Texts the server gives meaning to: goods, achievements, gain reasons, collections, message kinds, boards.</summary>
    public static readonly IReadOnlyList<string> KnownWords = GoodsCatalog.Goods.Keys.Concat(GoodsCatalog.Achievements.Keys).Concat(GemWallet.Gains.Keys)
        .Concat(["hash_kaiwa", "banner_links", "kaiwa_ver_1", "accepted_gem", "invited_success", "asked_gem", "gem", "SCORE_LEADERBOARD",
            "SCORE_LEADERBOARD_N3", "KANJI_SCORE_LEADERBOARD_LEVEL_2", "HIRAGANA_SCORE_LEADERBOARD", "KAIWA_SCORE_LEADERBOARD"]).ToList();
}
