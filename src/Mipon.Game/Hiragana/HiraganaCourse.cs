using Mipon.Game.Online;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>What the hiragana course adds to the sign-in: its scores' merge and its leaderboards' resubmission.</summary>
public static class HiraganaCourse
{
    public static void Plug(OnlineHooks hooks)
    {
        hooks.SyncCourses += overwrite =>
        {
            if (overwrite) StaticHiragana.OverwriteServerToLocalData();
            else StaticHiragana.Sync();
        };
        hooks.SubmitAllLeaderboards += StaticHiragana.SubmitAllLeaderboards;
    }
}
