namespace Mipon.Protocol;

/// <summary>The attribute names the events take (the keys of "attributes").</summary>
public static class EventAttributes
{
    /// <summary>A dotted path of the progress document ("3.1.2"), or a level number for HIGHEST_QUERY_BY_ID.</summary>
    public const string PATH = "PATH";

    /// <summary>The value PROG_UPDATE writes: an integer, a text or a list of integers.</summary>
    public const string VAL = "VAL";

    /// <summary>PROG_UPDATE_TEXTS: the steps under PATH and the texts written at them, a list each, in the same order.</summary>
    public const string KEYS = "KEYS";
    public const string VALS = "VALS";

    public const string LEVEL = "LEVEL";
    public const string UNIT = "UNIT";
    public const string STAGE = "STAGE";
    public const string BOSS = "BOSS";

    /// <summary>A player id (the queries by id), or a gem transaction's own id.</summary>
    public const string ID = "ID";

    public const string GEM = "GEM";
    public const string DELTA = "DELTA";
    public const string REASON = "REASON";
    public const string GOODS_NAME = "GOODS_NAME";

    /// <summary>An ad's format ("banner", "interstitial", "rewarded", "app_open") and the player's language ("vi", "en").</summary>
    public const string FORMAT = "FORMAT";
    public const string LANGUAGE = "LANGUAGE";
    public const string META_COLLECTION = "META_COLLECTION";
    public const string ACHIEVEMENT_NAME = "ACHIEVEMENT_NAME";
    public const string USER_ID = "USER_ID";
    public const string MESSAGE_ID = "MESSAGE_ID";
    public const string MESSAGE_TYPE = "MESSAGE_TYPE";

    // score keys: the base alone, or with a level suffix ("SCORE_N3", "KANJI_SCORE_LEVEL_2")
    public const string SCORE = "SCORE";
    public const string HIRAGANA_SCORE = "HIRAGANA_SCORE";
    public const string KANJI_SCORE = "KANJI_SCORE";
    public const string KAIWA_SCORE = "KAIWA_SCORE";
}
