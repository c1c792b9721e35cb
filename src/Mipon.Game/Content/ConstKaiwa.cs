/*
 * Holds the bundle count and dotted path pieces; KAIWA_CURRENT_STAGE_PATH is KAIWA_PATH_PREFIX, a
 * dot and CURRENT_STAGE_PATH, so keep the three in step.
 */
namespace Mipon.Game.Content;

/// <summary>Constants of the conversation course.</summary>
public static class ConstKaiwa
{
    public const int BUNDLE_COUNT = 2;
    public const string KAIWA_SCORE_PATH_PREFIX = "kaiwa.scores.";
    public const string KAIWA_PATH_PREFIX = "kaiwa";
    public const string KAIWA_CURRENT_STAGE_PATH = "kaiwa.current_stage";
    public const string CURRENT_STAGE_PATH = "current_stage";
}
