using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Leaderboards;

/// <summary>A conversation board's row: its background and score background take turns through their palettes by rank.</summary>
public class KaiwaLeaderBoardItem : LeaderBoardItem
{
    public Image? m_Background;
    public Image? m_ScoreBackground;
    public Color[] m_BackgroundColors = Array.Empty<Color>();
    public Color[] m_ScoreBackgroundColors = Array.Empty<Color>();

    /// <summary>The palette entry of a rank: rank mod the number of background colours (-1 with none).</summary>
    public static int ColorIndex(int rank, int colors) => colors == 0 ? -1 : (rank % colors + colors) % colors;

    public override void Decoration()
    {
        int i = ColorIndex(rank, m_BackgroundColors.Length);
        if (i < 0) return;
        if (m_Background != null) m_Background.color = m_BackgroundColors[i];
        if (m_AvatarMask != null) m_AvatarMask.color = m_BackgroundColors[i];
        if (m_ScoreBackground != null && i < m_ScoreBackgroundColors.Length) m_ScoreBackground.color = m_ScoreBackgroundColors[i];
    }
}
