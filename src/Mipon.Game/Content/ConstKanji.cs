namespace Mipon.Game;

/// <summary>The layout of the kanji course and its stored-settings key prefix.</summary>
public static class ConstKanji
{
    public const int MAX_LEVEL = 4;
    /// <summary>Level L holds units 8·L−7 .. 8·L.</summary>
    public const int UNITS_PER_LEVEL = 8;
    /// <summary>Stages 0..8.</summary>
    public const int STAGES_PER_UNIT = 9;
    /// <summary>Gems to unlock one kanji level.</summary>
    public const int LEVEL_PRICE = 50;
    /// <summary>Followed by the level number; holds 1 once that level's last stage has been won.</summary>
    public const string PREFIX_COMPLETED_KANJI_LEVEL = "COMPLETED_KANJI_LEVEL_";
}
