namespace Mipon.Game.Content;

/// <summary>Shape and prices of the kanji course.</summary>
public static class ConstKanji
{
    public const int MAX_LEVEL = 4;
    public const int UNITS_PER_LEVEL = 8;
    public const int STAGES_PER_UNIT = 9;
    public const int LEVEL_PRICE = 50;
    public const string PREFIX_COMPLETED_KANJI_LEVEL = "COMPLETED_KANJI_LEVEL_";
}
