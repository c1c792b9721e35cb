using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>
/// The path under one stage of a level map: the dots from the stage below up to it and, where a unit starts, the
/// unit's banner beside it. Pieces are reused as the map scrolls, so everything shown is set by <see cref="Show"/>.
/// </summary>
public class MapPathPiece : Behaviour
{
    public RectTransform[] m_Dots = Array.Empty<RectTransform>();
    public Image? m_Banner;
    public Label? m_BannerLabel;

    /// <summary>Lays the piece of stage <paramref name="i"/> (0-based); <paramref name="bannerUnit"/> is a unit number, −1 for the boss, 0 for none.</summary>
    public void Show(int i, int bannerUnit)
    {
        var at = SelectScene.Position(i);
        for (int k = 0; k < m_Dots.Length; k++)
        {
            m_Dots[k].gameObject.SetActive(i > 0);
            if (i > 0) m_Dots[k].anchoredPosition = Vector2.Lerp(SelectScene.Position(i - 1), at, 0.35f + k * 0.15f);
        }
        if (m_Banner == null) return;
        m_Banner.gameObject.SetActive(bannerUnit != 0);
        if (bannerUnit == 0) return;
        m_Banner.gameObject.name = bannerUnit < 0 ? "BossBanner" : "Unit" + bannerUnit;
        m_Banner.rectTransform.anchoredPosition = new Vector2(at.X > 0 ? -200 : 200, at.Y);
        if (m_BannerLabel == null) return;
        m_BannerLabel.text = bannerUnit < 0 ? Localizes.GetString("MAP_BOSS") : Localizes.GetString("MAP_UNIT") + " " + bannerUnit;
        m_BannerLabel.color = bannerUnit < 0 ? Skin.Danger : Skin.Text;
    }
}
