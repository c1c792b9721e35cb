using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Leaderboards;

/// <summary>The two captions of a two-way switch: the chosen side's caption is white on the knob, the other muted.</summary>
public class ToggleLabels : Behaviour
{
    public Toggle? m_Toggle;
    public Label? m_Off;
    public Label? m_On;

    protected override void LateUpdate()
    {
        if (m_Toggle == null) return;
        bool on = m_Toggle.isOn;
        if (m_Off != null) m_Off.color = on ? Skin.TextMuted : Color.white;
        if (m_On != null) m_On.color = on ? Color.white : Skin.TextMuted;
    }
}
