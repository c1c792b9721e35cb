using Mipon.Game.Framework;

namespace Mipon.Game.Leaderboards;

/// <summary>The argument of a leaderboard screen: 0 opens the course's board, otherwise that level's board.</summary>
public class LeaderBoardData : Data
{
    public int level;

    public LeaderBoardData() { }

    public LeaderBoardData(int level) => this.level = level;
}
