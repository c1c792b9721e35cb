using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>Shows a mark (the bar across a switch's picture) while its toggle is off, however the toggle was set.</summary>
public class OffMark : Behaviour
{
    public Toggle? m_Toggle;
    public GameObject? m_Mark;

    protected override void LateUpdate()
    {
        if (m_Toggle == null || m_Mark == null) return;
        bool off = !m_Toggle.isOn;
        if (m_Mark.activeSelf != off) m_Mark.SetActive(off);
    }
}
