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
                Static.WithDocument(Memory.OverwriteWith);
            }
            else
            {
                Static.Sync();
                StaticKanji.Sync();
                Static.WithDocument(Memory.SyncWith);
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
