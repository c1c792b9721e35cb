using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaTop": the hub of the hiragana course, with its own levels and progress.</summary>
public class HiraganaTopController : TopController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.TOP;

    public override int[] LevelSupported() => ConstHiragana.LEVEL_SUPPORTED;

    public override string LevelNameId(int level) => "HIRAGANA_LEVEL_" + level;

    /// <summary>A level the course does not offer shows no count.</summary>
    public override (int total, int max) LevelProgress(int level) =>
        Array.IndexOf(LevelSupported(), level) < 0 ? (0, 0) : (StaticHiragana.GetTotalScoreByLevel(level, true), StaticHiragana.GetMaxScoreByLevel(level));

    /// <summary>The course's own summary of its stages (the progress view counts the vocabulary course).</summary>
    public override void OnStatsButtonTap() => SceneManager.View(SceneNames.SUMMARY, true, true, null);

    // the settings were shown on the vocabulary hub: only the speech engine's readiness is checked here
    public override void ShowFirstTutorial() => ShowPopupTTS();
}
