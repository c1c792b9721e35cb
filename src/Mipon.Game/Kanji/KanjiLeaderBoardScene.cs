using Mipon.Engine;
using Mipon.Game.Leaderboards;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the kanji leaderboard: the leaderboard's layout with the kanji board's controller.</summary>
public static class KanjiLeaderBoardScene
{
    public static void Build(Scene scene) => LeaderBoardScene.Build<KanjiLeaderBoardController>();
}
