/*
 * Runs the shared level map on this course's data. MapShape decides how many buttons the map has,
 * and the other overrides supply scores, word counts, words and the boss test. Items come back
 * blank, and the steps for gems and hints are overridden with empty bodies. Friends' pictures are
 * added after a download, which is requested only with a social login.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Friends;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaSelect N" + level: the level map over the kanji example words, without items or stage gems.</summary>
public class HiraganaSelectController : SelectController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.Select(m_Level);

    /// <summary>
    /// The button count draws on two sources: the stages walked from the level's word list, and the
    /// indexes of the rows in the word quantity table. The walked stages are returned along with
    /// the count, so the caller gets both from one walk.
    /// </summary>
    public override (int count, List<(int unit, int stage, bool boss)> walked) MapShape(int level)
    {
        int units = StaticHiragana.UnitCount(level);
        var walked = MapStages.Walk(KanjiWords.GetRawDataByLevel(level), units);
        var rows = MapStages.QuantityRows(level, units, KanjiWordQuantity.raw.Select(r => Static.GetIndexByLevelUnitStage(r.level, r.unit, r.stage)));
        return (MapStages.ButtonCount(level, walked, rows), walked);
    }

    public override StageData GetCurrentStageByLevel(int level) => StaticHiragana.GetCurrentStageByLevel(level);
    public override int UnitCount(int level) => StaticHiragana.UnitCount(level);
    public override int GetScore(int level, int unit, int stage) => User.GetHiraganaScore(level, unit, stage);
    public override int GetQuantity(int level, int unit, int stage) => KanjiWordQuantity.GetQuantity(level, unit, stage);
    public override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);
    public override List<WordData> GetDataByLevel(int level) => KanjiWords.GetDataByLevel(level, int.MinValue, int.MaxValue);
    public override string GetItem(int level, int unit, int stage) => "";

    public override void DownloadFriendData()
    {
        if (!Static.HubBackend.IsLoggedInFb()) return;
        // The answer can arrive after the player has left the map, so the pictures are set only
        // while this controller is alive.
        FriendDownloader.GetFriendHiraganaInfo(m_Level, () => { if (EngineObject.IsAlive(this)) SetFriendProfilePictures(); });
    }

    /// <summary>This course's stages hold no gems: nothing to ask the backend.</summary>
    public override void SetStageGems() { }

    /// <summary>The map hints belong to the vocabulary course.</summary>
    public override void OnShown() { }
}
