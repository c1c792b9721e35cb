using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>One slot of the friend comparison: avatar, name and score.</summary>
public class FriendSingle : Behaviour
{
    public const int AVATAR_HEIGHT = 50;

    public Image? m_Avatar;
    public Label? m_Name;
    public Label? m_Score;

    /// <summary>The avatar was downloaded for this slot and goes away with it.</summary>
    public bool m_Downloaded;

    public FriendData? data { get; private set; }

    public void Set(FriendData friend)
    {
        ReleaseDownloaded();
        data = friend;
        gameObject.SetActive(true);
        if (m_Avatar != null) m_Avatar.sprite = friend.avatar;
        if (m_Name != null) m_Name.text = friend.isYou ? Localizes.GetString("YOU") : friend.name;
        if (m_Score != null) m_Score.text = friend.score + "/" + friend.maxScore;
        if (string.IsNullOrEmpty(friend.fbId)) return;
        Static.SetFbAvatar(friend.fbId, sprite =>
        {
            // the slot may have been given someone else meanwhile
            if (!EngineObject.IsAlive(this) || data != friend || m_Avatar == null) return;
            m_Avatar.sprite = sprite;
            m_Downloaded = true;
        }, AVATAR_HEIGHT);
    }

    private void ReleaseDownloaded()
    {
        if (!m_Downloaded) return;
        m_Downloaded = false;
        if (m_Avatar != null) m_Avatar.sprite = data?.avatar;
    }

    protected override void OnDisable() => ReleaseDownloaded();

    protected override void OnDestroy() => ReleaseDownloaded();
}
