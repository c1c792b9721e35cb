using Mipon.Game.State;

namespace Mipon.Game.Online;

/// <summary>What the vocabulary, kanji and conversation courses add to a sign-in: their merges and their leaderboards' resubmission.</summary>
public static class CourseMerges
{
    /// <summary>The vocabulary course (with the mascot, medal, daily login and items) and the kanji course.</summary>
    public static void Plug(OnlineHooks hooks)
    {
        hooks.SyncCourses += overwrite =>
        {
            if (overwrite)
            {
                Static.OverwriteServerToLocalData();
                StaticKanji.OverwriteServerToLocalData();
                // the records the courses share, from one read of the document
                Static.WithDocument(list =>
                {
                    Memory.OverwriteWith(list);
                    StudyLog.OverwriteWith(list);
                    StreakShields.OverwriteWith(list);
                });
            }
            else
            {
                Static.Sync();
                StaticKanji.Sync();
                Static.WithDocument(list =>
                {
                    Memory.SyncWith(list);
                    StudyLog.SyncWith(list);
                    StreakShields.SyncWith(list);
                });
            }
        };
        hooks.SubmitAllLeaderboards += () =>
        {
            Static.SubmitAllLeaderboards();
            StaticKanji.SubmitAllLeaderboards();
        };
    }

    /// <summary>The conversation course, last.</summary>
    public static void PlugConversation(OnlineHooks hooks)
    {
        hooks.SyncCourses += overwrite =>
        {
            if (overwrite) StaticKaiwa.OverwriteServerToLocalData();
            else StaticKaiwa.Sync();
        };
        hooks.SubmitAllLeaderboards += StaticKaiwa.SubmitAllLeaderboards;
    }
}
