/*
 * Converts between elapsed seconds and mascot health at one constant rate, and grades the player's
 * current health into a MiponState.
 */
using Mipon.Game.Content;

namespace Mipon.Game.State;

public static partial class Static
{
    private const float SECONDS_LOSE_100_HEALTHS = Const.HOURS_LOSE_100_HEALTHS * 3600f;

    /// <summary>Health lost in that many seconds: 100 per 48 hours.</summary>
    public static float HealthDownBySeconds(float seconds) => seconds * 100f / SECONDS_LOSE_100_HEALTHS;

    /// <summary>Seconds until that much health is gone, rounded.</summary>
    public static float TimeForHealthDown(float health) => MathF.Round(health * SECONDS_LOSE_100_HEALTHS / 100f);

    public static MiponState GetMiponState()
    {
        float r = User.data.health / User.MaxHealth();
        // Thresholds are fractions of the level's maximum health, tested from the highest down; a
        // ratio equal to one gets the better state.
        var t = Const.MIPON_STATE_HEALTH;
        if (r >= t[2]) return MiponState.HEALTHY;
        if (r >= t[1]) return MiponState.NORMAL;
        if (r >= t[0]) return MiponState.HUNGRY;
        return MiponState.ZOMBIE;
    }
}
