/*
 * Fills one notification row from its record and turns a tap on its button into a backend request.
 * Set picks the text and button look by the kind of message, and OnButtonTap branches on the same
 * kind to send an accept or a claim. When the answer reports success the row fades, waits out the
 * fade and then leaves through the friends controller, or destroys itself when it has none. m_Busy
 * covers the wait for the answer and m_Removing the fade.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Protocol.Push;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Friends;

/// <summary>One notification on the friends screen: a friend's ask to accept, or a gift or invitation bonus to claim.</summary>
public class NotificationItem : Behaviour
{
    /// <summary>
    /// Seconds, shared by the fade and by the wait in RemoveLater, so the row goes away about when
    /// it has become transparent.
    /// </summary>
    public const float REMOVE_TIME = 0.25f;
    /// <summary>
    /// Indexes into m_ButtonImageColors, so the order there must match: 0 is the Success colour, 1
    /// the Primary one.
    /// </summary>
    public const int CLAIM_LOOK = 0, ACCEPT_LOOK = 1;

    public CanvasGroup? m_CanvasGroup;
    public FriendAvatar? m_Avatar;
    public Label? m_DisplayName;
    public RichLabel? m_Message;
    public Image? m_ButtonImage;
    /// <summary>The button's darker bottom edge, tinted with its look.</summary>
    public Image? m_ButtonEdge;
    /// <summary>The button's two looks: claim, accept.</summary>
    public Color[] m_ButtonImageColors = { Skin.Success, Skin.Primary };
    public Label? m_ButtonText;
    public Label? m_ButtonAcceptText;
    public GameObject? m_Gem;
    public SocialNotificationsResponse? m_Data;
    public FriendsController? m_FriendsController;

    /// <summary>
    /// Set before a request and cleared by its answer, a failed one included, so the player can tap
    /// again.
    /// </summary>
    private bool m_Busy;
    /// <summary>
    /// Keeps the button dead during the fade, when m_Busy is already false again.
    /// </summary>
    private bool m_Removing;

    public void Set(SocialNotificationsResponse data, FriendsController? friendsController)
    {
        StopAllCoroutines();
        m_Data = data;
        m_FriendsController = friendsController;
        if (m_DisplayName != null) m_DisplayName.text = data.who;
        m_Avatar?.Load(data.externalIds?.FB);
        switch (data.message)
        {
            case FriendMessageKinds.AskedGem:
                Look("NOTIFICATION_ASKED_GEM", ACCEPT_LOOK, null);
                break;
            case FriendMessageKinds.AcceptedGem:
                Look("NOTIFICATION_ACCEPTED_GEM", CLAIM_LOOK, "+1");
                break;
            case FriendMessageKinds.InvitedSuccess:
                Look("NOTIFICATION_INVITED_SUCCESS", CLAIM_LOOK, "+20");
                break;
        }
    }

    /// <summary>The message, the button's look, and either the amount with the gem or the accept caption.</summary>
    private void Look(string messageId, int look, string? amount)
    {
        if (m_Message != null) m_Message.text = Localizes.GetString(messageId);
        // A colour array shorter than the look leaves the button's colours alone instead of
        // throwing.
        if (look < m_ButtonImageColors.Length)
        {
            if (m_ButtonImage != null) m_ButtonImage.color = m_ButtonImageColors[look];
            if (m_ButtonEdge != null) m_ButtonEdge.color = Skin.Darker(m_ButtonImageColors[look], 0.82f);
        }
        // Amount and caption exclude each other: "+20" shows the amount and the gem and hides the
        // accept caption, null does the reverse.
        if (m_ButtonText != null)
        {
            m_ButtonText.gameObject.SetActive(amount != null);
            m_ButtonText.text = amount ?? "";
        }
        m_Gem?.SetActive(amount != null);
        m_ButtonAcceptText?.gameObject.SetActive(amount == null);
    }

    public void OnButtonTap()
    {
        var data = m_Data;
        if (data == null || m_Busy || m_Removing) return;
        switch (data.message)
        {
            case FriendMessageKinds.AskedGem:
                m_Busy = true;
                SceneManager.Loading(true);
                BackendFriends.Current.AcceptGems(data.messageId, data.fromId, (ok, accepted) =>
                {
                    // The loading cover is lifted before the liveness check, because it belongs to
                    // the scene manager and would stay up if this row were destroyed during the
                    // wait.
                    SceneManager.Loading(false);
                    if (!EngineObject.IsAlive(this)) return;
                    m_Busy = false;
                    if (ok && accepted) Remove();
                });
                AudioSourceList.Play("sfx_accept");
                break;
            case FriendMessageKinds.AcceptedGem or FriendMessageKinds.InvitedSuccess:
                m_Busy = true;
                SceneManager.Loading(true);
                BackendFriends.Current.ClaimGems(data.messageId, data.message, data.fromId, (claim, ok) =>
                {
                    SceneManager.Loading(false);
                    if (!EngineObject.IsAlive(this)) return;
                    m_Busy = false;
                    if (!ok || claim == null) return;
                    // The counter takes the total from the backend's answer rather than adding the
                    // shown "+1" or "+20" locally.
                    m_FriendsController?.RefreshGem(claim.total_gems, claim.gem_version);
                    Remove();
                });
                AudioSourceList.Play("sfx_get_tili");
                break;
        }
    }

    private void Remove()
    {
        m_Removing = true;
        m_CanvasGroup?.TweenFade(0, REMOVE_TIME).SetUpdate(true);
        StartCoroutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        // Waits in real time, so a time scale of zero does not keep the row on screen.
        yield return new WaitForSecondsRealtime(REMOVE_TIME);
        if (m_FriendsController != null) m_FriendsController.RemoveItem(this);
        else Destroy(gameObject);
    }
}
