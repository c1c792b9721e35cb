using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Friends;

/// <summary>One friend who does not play yet, on the invitation tab: picked for the invitation or not.</summary>
public class InviteFriendItem : Behaviour
{
    public FriendAvatar? m_Avatar;
    public Label? m_DisplayName;
    public Toggle? m_Toggle;
    public string m_Id = "";

    public bool IsPicked => m_Toggle == null || m_Toggle.isOn;

    public void Set(string id, string name)
    {
        m_Id = id;
        if (m_DisplayName != null) m_DisplayName.text = name;
        if (m_Toggle != null) m_Toggle.isOn = true;
        m_Avatar?.Load(id);
    }
}
