/*
 * Shows the local player, refreshed each time the object is enabled. Without a linked id it uses a
 * placeholder sprite and the localized "YOU"; with one it sets the name at once and the picture
 * when the request's callback delivers it. m_Downloaded records which kind of sprite the image
 * holds.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>The player's own picture and name: the social-network picture when linked, else the placeholder and "You".</summary>
public class AvatarGroup : Behaviour
{
    public const int HEIGHT = 148;

    public Image? m_Avatar;
    public Sprite?[] m_Dummies = Array.Empty<Sprite?>();
    public Label? m_Name;
    public bool m_Downloaded;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        ReleaseDownloaded();
        if (string.IsNullOrEmpty(User.FbId))
        {
            int i = Static.GetDummyIndex();
            // An index outside the array leaves the current sprite in place.
            if (m_Avatar != null && i >= 0 && i < m_Dummies.Length) m_Avatar.sprite = m_Dummies[i];
            if (m_Name != null) m_Name.text = Localizes.GetString("YOU");
            return;
        }
        if (m_Name != null && !string.IsNullOrEmpty(User.FbName)) m_Name.text = User.FbName;
        Static.SetFbAvatar(User.FbId, sprite =>
        {
            if (!EngineObject.IsAlive(this) || m_Avatar == null) return;
            ReleaseDownloaded();
            m_Avatar.sprite = sprite;
            m_Downloaded = true;
        }, HEIGHT);
    }

    private void ReleaseDownloaded()
    {
        // Only a downloaded sprite is cleared; a placeholder from m_Dummies stays on the image.
        if (!m_Downloaded || m_Avatar == null) return;
        m_Avatar.sprite = null;
        m_Downloaded = false;
    }

    protected override void OnDestroy() => ReleaseDownloaded();
}
