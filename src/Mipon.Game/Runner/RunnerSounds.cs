/*
 * Names the runner's sounds as compile-time constants, so code in another assembly picks up a
 * changed value only when it is rebuilt.
 */
namespace Mipon.Game.Runner;

/// <summary>The sound names of the runner world.</summary>
public static class RunnerSounds
{
    public const string CLOWN_JUMP_SFX = "sfx_clown_jump_1";
    public const string CLOWN_JUMP_UHU_SFX = "sfx_clown_jump_2";
    public const string BIRD_HIT_SFX = "sfx_bird_hit";
    public const string BRICK_HIT_SFX = "sfx_brick_hit";
    public const string BRICK_FALL_SFX = "sfx_brick_fall";
    /// <summary>
    /// Has the same value as BRICK_FALL_SFX, so both events share one sound.
    /// </summary>
    public const string BIRD_FALL_SFX = "sfx_brick_fall";
    public const string COINT_HIT_SFX = "sfx_coin_hit";
    public const string MAGNET_HIT_SFX = "sfx_magnet_hit";
    public const string LEVEL_UP_SFX = "sfx_level_up";
}
