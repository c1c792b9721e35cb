/*
 * Maps units to packs and stage-character pairs to single integers, and keeps the player's
 * conversation progress. Loaded packs sit in the runtime's KaiwaState, where SetBundle swaps them
 * by 1-based index and UnloadAllBundles empties each slot through it. A new current stage is
 * stored and saved in User.data before it is passed to SendCurrentStage.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The conversation course's addressing, packs, scores and current stage.</summary>
public static partial class StaticKaiwa
{
    public const int UNIT_COUNT = 50;
    public const int UNITS_PER_BUNDLE = 25;

    private static KaiwaState S => Runtime.Current.Service<KaiwaState>();

    public static int UnitCount() => UNIT_COUNT;

    /// <summary>
    /// Reversible only for characterIndex 0 to 99: stage 12 with character 3 gives 1203, but
    /// character 100 would read back as stage 13, character 0.
    /// </summary>
    public static int GetIndexByStageAndCharacter(int stage, int characterIndex) => stage * 100 + characterIndex;

    public static (int stage, int characterIndex) GetStageAndCharacterByIndex(int index) => (index / 100, index % 100);

    /// <summary>
    /// Units count from 1, so 1 to 25 give pack 1 and 26 to 50 give pack 2.
    /// </summary>
    public static int GetBundleIndex(int unit) => (unit - 1) / UNITS_PER_BUNDLE + 1;

    public static string GetBundleName(int bundleIndex) => "kaiwa_" + bundleIndex;

    public static bool IsOnline() => S.Online();

    /// <summary>The loaded pack <paramref name="bundleIndex"/> (1-based), or null.</summary>
    public static KaiwaBundle? GetBundle(int bundleIndex) =>
        bundleIndex >= 1 && bundleIndex <= S.Bundles.Length ? S.Bundles[bundleIndex - 1] : null;

    public static void SetBundle(int bundleIndex, KaiwaBundle? bundle)
    {
        if (bundleIndex < 1 || bundleIndex > S.Bundles.Length) return;
        // The old pack is unloaded before the new one is stored, so callers must not pass the
        // instance already in the slot.
        S.Bundles[bundleIndex - 1]?.Unload();
        S.Bundles[bundleIndex - 1] = bundle;
    }

    /// <summary>Leaving the stage list lets every pack go.</summary>
    public static void UnloadAllBundles()
    {
        for (int i = 1; i <= S.Bundles.Length; i++) SetBundle(i, null);
    }

    public static int GetCurrentStage() => User.data.kaiwaCurrentStage;

    public static void SetCurrentStage(int stage)
    {
        User.data.kaiwaCurrentStage = stage;
        User.Save();
        SendCurrentStage(stage);
    }

    public static int GetTotalScore() => User.data.kaiwaScores.Values.Sum();

    public static void GetAllDataById(string id, Action<List<BackendData>?>? callback) => GetScoreByIdAndPath(id, "", callback);

    /// <summary>A friend's current stage: 1 when their document has none.</summary>
    public static void GetCurrentStageById(string id, Action<int> callback) =>
        GetScoreByIdAndPath(id, ConstKaiwa.KAIWA_CURRENT_STAGE_PATH, list => callback(CurrentStageOf(list)));

    public static int CurrentStageOf(List<BackendData>? list)
    {
        // A null or empty list, or a lone record without data, counts as stage 1.
        if (list == null || list.Count == 0 || list.Count == 1 && list[0].BaseData.Count == 0) return 1;
        return list[0].GetInt(ConstKaiwa.CURRENT_STAGE_PATH) ?? 1;
    }
}
