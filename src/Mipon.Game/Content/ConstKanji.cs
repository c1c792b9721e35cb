namespace Mipon.Game.Content;

/// <summary>Shape and prices of the kanji course.</summary>
public static class ConstKanji
{
    /// <summary>The 2,136 everyday kanji in 107 units of twenty, eight units a level (the last level holds three).</summary>
    public const int MAX_LEVEL = 14;
    public const int UNITS = 107;
    public const int UNITS_PER_LEVEL = 8;
    public const int STAGES_PER_UNIT = 9;
    public const int LEVEL_PRICE = 50;
    public const string PREFIX_COMPLETED_KANJI_LEVEL = "COMPLETED_KANJI_LEVEL_";
}
