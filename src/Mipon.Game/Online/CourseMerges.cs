using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Online;

/// <summary>What the courses add to a sign-in: their merges, in order on one read of the progress document, and their leaderboards' resubmission.</summary>
public static class CourseMerges
{
    /// <summary>Vocabulary (with the mascot, medal, daily login and items), kanji, the memory cards, hiragana, conversation.</summary>
    public static void Plug(OnlineHooks hooks)
    {
        // every course reads the same document: one request for all, not one each
        hooks.SyncCourses += overwrite => Static.WithDocument(overwrite ? OverwriteAll : SyncAll);
        hooks.SubmitAllLeaderboards += () =>
        {
            Static.SubmitAllLeaderboards();
            StaticKanji.SubmitAllLeaderboards();
            StaticHiragana.SubmitAllLeaderboards();
            StaticKaiwa.SubmitAllLeaderboards();
        };
    }

    private static void SyncAll(List<BackendData> list)
    {
        Static.SyncWith(list);
        StaticKanji.SyncWith(list);
        Memory.SyncWith(list);
        StaticHiragana.SyncWith(list);
        StaticKaiwa.SyncWith(list);
    }

    private static void OverwriteAll(List<BackendData> list)
    {
        Static.OverwriteWith(list);
        StaticKanji.OverwriteWith(list);
        Memory.OverwriteWith(list);
        StaticHiragana.OverwriteWith(list);
        StaticKaiwa.OverwriteWith(list);
    }
}
