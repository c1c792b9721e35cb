using Mipon.Game.State;

namespace Mipon.Game.Online;

/// <summary>What the vocabulary, kanji and conversation courses add to a sign-in: their merges and their leaderboards' resubmission.</summary>
public static class CourseMerges
{
    public static void Plug(OnlineHooks hooks)
    {
        hooks.SyncCourses += overwrite =>
        {
            if (overwrite)
            {
                Static.OverwriteServerToLocalData();
                StaticKanji.OverwriteServerToLocalData();
                StaticKaiwa.OverwriteServerToLocalData();
            }
            else
            {
                Static.Sync();
                StaticKanji.Sync();
                StaticKaiwa.Sync();
            }
        };
        hooks.SubmitAllLeaderboards += () =>
        {
            Static.SubmitAllLeaderboards();
            StaticKanji.SubmitAllLeaderboards();
            StaticKaiwa.SubmitAllLeaderboards();
        };
    }
}
