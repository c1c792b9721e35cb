/*
 * Holds the supported levels and dotted path pieces; HIRAGANA_SCORE_PATH_PREFIX repeats the other
 * two strings, so change them together.
 */
namespace Mipon.Game.Content;

/// <summary>Constants of the hiragana course.</summary>
public static class ConstHiragana
{
    public static readonly int[] LEVEL_SUPPORTED = { 2, 3, 4, 5 };
    public const string HIRAGANA_SCORE_PATH_PREFIX = "hiragana.scores.";
    public const string HIRAGANA_PATH_PREFIX = "hiragana";
    public const string SCORES_PATH_PREFIX = "scores";
}
