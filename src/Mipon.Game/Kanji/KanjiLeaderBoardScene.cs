using Mipon.Engine;
using Mipon.Game.Leaderboards;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the kanji leaderboard: the leaderboard's layout with the kanji board's controller.</summary>
public static class KanjiLeaderBoardScene
{
    public static void Build(Scene scene)
    {
        var c = LeaderBoardScene.Build<KanjiLeaderBoardController>();
        // "LEADERBOARD LEVEL 4" is longer than the course boards' titles: it keeps clear of the close button
        c.m_Title!.rectTransform.sizeDelta = new System.Numerics.Vector2(400, c.m_Title.rectTransform.sizeDelta.Y);
    }
}
