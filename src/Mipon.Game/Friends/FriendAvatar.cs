using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;

namespace Mipon.Game.Friends;

/// <summary>A list row's friend picture: downloaded for one social id at a time, given back when another comes or the row goes.</summary>
public class FriendAvatar : Behaviour
{
    public Image? m_Image;
    public Sprite? m_Placeholder;
    private string m_Id = "";
    private bool m_Downloaded;

    /// <summary>Shows the placeholder, then the picture of <paramref name="fbId"/> once it arrives (none without an id).</summary>
    public void Load(string? fbId)
    {
        Release();
        var id = m_Id = fbId ?? "";
        if (id.Length == 0) return;
        Static.SetFbAvatar(id, sprite =>
        {
            // the row may show someone else by now
            if (!IsAlive(this) || m_Id != id || m_Image == null) return;
            m_Image.sprite = sprite;
            m_Downloaded = true;
        }, FriendSingle.AVATAR_HEIGHT);
    }

    private void Release()
    {
        if (m_Image != null && (m_Downloaded || m_Image.sprite == null)) m_Image.sprite = m_Placeholder;
        m_Downloaded = false;
    }

    protected override void OnDestroy() => Release();
}
