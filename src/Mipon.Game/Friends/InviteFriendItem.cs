using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;

namespace Mipon.Game.Friends;

/// <summary>One friend who does not play yet, on the invitation tab: picked for the invitation or not.</summary>
public class InviteFriendItem : Behaviour
{
    public Image? m_Avatar;
    public Label? m_DisplayName;
    public Toggle? m_Toggle;
    public string m_Id = "";
    public bool m_Downloaded;

    public bool IsPicked => m_Toggle == null || m_Toggle.isOn;

    public void Set(string id, string name)
    {
        m_Id = id;
        if (m_DisplayName != null) m_DisplayName.text = name;
        if (m_Toggle != null) m_Toggle.isOn = true;
        Static.SetFbAvatar(id, sprite =>
        {
            if (!EngineObject.IsAlive(this) || m_Id != id || m_Avatar == null) return;
            m_Avatar.sprite = sprite;
            m_Downloaded = true;
        }, FriendSingle.AVATAR_HEIGHT);
    }

    protected override void OnDestroy()
    {
        if (m_Downloaded && m_Avatar != null) m_Avatar.sprite = null;
    }
}
