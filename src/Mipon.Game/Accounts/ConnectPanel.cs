/*
 * Turns taps on the account panel into calls on the live AccountManager, and their outcomes into
 * popups and refreshed labels. Google and Facebook first obtain a credential and meet in
 * LinkOrAuthenticate, whose result returns through the manager's events to OnLink or OnSignIn;
 * Apple, rename and the e-mail actions take theirs in a callback. m_SigningIn and m_Credential
 * carry state from a request to its event, so they are set before the manager is called. Handlers
 * are attached in OnEnable and detached in OnDisable. After a successful sign-in, OK on the
 * message reads the cloud copy and opens the top scene.
 */
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Platform.Accounts;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>
/// The account screen's panel: who is signed in, the providers to sign in or link with (a linked one unlinks),
/// rename, copy the id, the e-mail checks and sign-out, each with its message.
/// </summary>
public class ConnectPanel : Behaviour, IHubListener
{
    public const string OK = "OK";
    public const string YES_NO = "YES_NO";

    public Label? m_UserId;
    public Label? m_UserName;
    public ConnectButton[] m_ConnectButtons = Array.Empty<ConnectButton>();
    /// <summary>
    /// The credential last given to LinkOrAuthenticate. It outlives the link attempt so that, when
    /// the link is refused because the identity belongs to another account, OnLink can sign in with
    /// it without a second login.
    /// </summary>
    public AccountCredential? m_Credential;
    public RenameBoard? m_RenameBoard;

    // the sign-in result is this panel's to announce only when the panel asked for it (not the automatic one)
    private bool m_SigningIn;

    /// <summary>
    /// Goes through string.Format with the provider's name in AskUnlink. Like the texts below, it
    /// is looked up again on each read, so none is cached here.
    /// </summary>
    public static string ALREADY_LINKED => Localizes.GetString("ACCOUNT_ALREADY_LINKED");
    public static string SIGN_IN_SUCCESS => Localizes.GetString("ACCOUNT_SIGN_IN_SUCCESS");
    public static string LINK_SUCCESS => Localizes.GetString("ACCOUNT_LINK_SUCCESS");
    public static string UNLINK_SUCCESS => Localizes.GetString("ACCOUNT_UNLINK_SUCCESS");
    public static string RENAME_SUCCESS => Localizes.GetString("ACCOUNT_RENAME_SUCCESS");
    public static string ASK_SWITCH => Localizes.GetString("ACCOUNT_ASK_SWITCH");
    public static string EMAIL_SENT => Localizes.GetString("ACCOUNT_EMAIL_SENT");
    public static string SIGN_OUT_CONFIRM => Localizes.GetString("ACCOUNT_SIGN_OUT_CONFIRM");
    /// <summary>
    /// The loss warning, a blank line, then the ordinary question; OnSignOutTap picks it when no
    /// provider is linked.
    /// </summary>
    public static string SIGN_OUT_CONFIRM_LOST_ACC => Localizes.GetString("ACCOUNT_SIGN_OUT_LOST") + "\n\n" + SIGN_OUT_CONFIRM;
    public static string COPIED_ID => Localizes.GetString("ACCOUNT_COPIED_ID");
    public static string ERROR => Localizes.GetString("ACCOUNT_ERROR");

    /// <summary>
    /// Turns a manager that is no longer alive into null, so callers need one null check. Callbacks
    /// that run after a popup or a write read it again, since the manager may have gone meanwhile.
    /// </summary>
    private static AccountManager? Manager => IsAlive(AccountManager.instance) ? AccountManager.instance : null;

    protected override void OnEnable()
    {
        if (Manager is { } m)
        {
            m.onSignIn += OnSignIn;
            m.onLink += OnLink;
            m.onUnlink += OnUnlink;
        }
        // The account can change while the handlers are detached, so the labels are drawn afresh
        // here instead of waiting for an event.
        ShowUser(AccountManager.currentUser);
    }

    protected override void OnDisable()
    {
        if (Manager is not { } m) return;
        m.onSignIn -= OnSignIn;
        m.onLink -= OnLink;
        m.onUnlink -= OnUnlink;
    }

    public void ShowUser(AccountUser? user)
    {
        // Without the id label nothing is drawn, check marks included. ConnectPanelLayout.Build
        // adds this component before it creates the labels, so the fields start out null.
        if (m_UserId == null) return;
        if (user == null)
        {
            m_UserId.text = "Id: Unknown";
            if (m_UserName != null) m_UserName.text = "Name: Mipon";
            foreach (var b in m_ConnectButtons) b.ShowLinked(false);
            return;
        }
        m_UserId.text = "ID: " + user.Uid;
        if (m_UserName != null)
        {
            // The account's own name wins; the locally stored one fills in when the account has
            // none.
            var name = !string.IsNullOrEmpty(user.DisplayName) ? user.DisplayName : UserLogic.userData.displayName;
            // With no name at all, the last six characters of the id make one: "abcdefghij" has
            // length 10, so the slice starts at 4 and gives "Mipon_efghij". Math.Max keeps an id
            // shorter than six from giving a negative start; "abc" is used whole.
            m_UserName.text = !string.IsNullOrEmpty(name) ? "Name: " + name : "Name: Mipon_" + user.Uid[Math.Max(0, user.Uid.Length - 6)..];
        }
        foreach (var b in m_ConnectButtons) b.ShowLinked(user.Providers.Any(p => p.ProviderId == b.m_ProviderId));
    }

    private void Refresh() => ShowUser(AccountManager.currentUser);

    private static void Say(string text, CallbackDelegate? onOk = null) => SSBridge.Popup(text, OK, onOk);

    private static void Ask(string text, CallbackDelegate onYes) => SSBridge.Popup(text, YES_NO, onYes);

    private static void Loading(bool show) => SSBridge.LoadingAnimation(show);

    // ---- providers ----

    public void OnAppleTap()
    {
        if (Manager is not { } m) return;
        // The order decides the action: a linked provider offers to unlink, no user means a plain
        // sign-in, and any other user, an anonymous one too, gets Apple added to the current
        // account.
        if (AccountManager.IsLinkedProvider(AccountProvider.APPLE)) { AskUnlink("Apple", AccountProvider.APPLE); return; }
        if (AccountManager.currentUser == null) { SignInApple(); return; }
        m.LinkWithProviderAppleAndroid((user, error) =>
        {
            if (error != null)
            {
                // The Apple identity already belongs to some account, so linking cannot go on; the
                // player may sign in to that account instead.
                if (IsDifferentAccount(error)) Ask(ASK_SWITCH, _ => SignInApple());
                else Say(error);
                return;
            }
            Refresh();
            Say(LINK_SUCCESS);
        });
    }

    /// <summary>The federated sign-in, which clears nothing on the device.</summary>
    public void SignInApple() => Manager?.PerformAuthenticationAppleAndroid((user, error) =>
    {
        if (user == null)
        {
            Say(error ?? AccountManager.SIGNING_IN_CANCELED);
            return;
        }
        Refresh();
        // The Apple path gets its result in this callback and not through onSignIn, so it
        // announces success itself and m_SigningIn stays untouched.
        Say(SIGN_IN_SUCCESS, _ => ReadAndGoTop());
    });

    public void OnGoogleTap()
    {
        if (Manager == null) return;
        if (AccountManager.IsLinkedProvider(AccountProvider.GOOGLE)) { AskUnlink("Google", AccountProvider.GOOGLE); return; }
        // Three outcomes: a credential goes on to link or sign in, an error is shown, and neither
        // of them means the player backed out, which is logged without a popup.
        IdentityLogin.Start(AccountProvider.GOOGLE, (credential, error) =>
        {
            if (credential != null) LinkOrAuthenticate(credential, AccountProvider.GOOGLE);
            else if (error != null) Say(error);
            else Log.Info("Google sign-in canceled");
        });
    }

    public void OnFacebookTap()
    {
        if (Manager == null) return;
        if (AccountManager.IsLinkedProvider(AccountProvider.FACEBOOK)) { AskUnlink("Facebook", AccountProvider.FACEBOOK); return; }
        // the social network's own dialog; its outcome comes back through the listener below
        SceneManager.Popup(SceneNames.CONNECT_FB, true, new ConnectFbData(this) { loginOnly = true });
    }

    public void OnFbLoginSuccess()
    {
        // Acts only on a non-empty access token; with none, no request is made and no loading
        // animation starts.
        if (SocialAccount.AccessToken is { Length: > 0 } token) LinkOrAuthenticate(new AccountCredential(AccountProvider.FACEBOOK, token), AccountProvider.FACEBOOK);
    }

    public void OnFbLoginFail() => Log.Info("Facebook login canceled");

    public void OnConnectTimeOut() { }
    public void OnDeviceAuthenticationFail() { }
    public void OnFbAuthenticationFail() { }
    public void OnFbAuthenticationSuccess() { }

    /// <summary>
    /// Asks before unlinking. The loading animation started on "yes" is ended by OnUnlink, on
    /// success and on failure alike.
    /// </summary>
    private void AskUnlink(string providerName, string providerId) => Ask(string.Format(ALREADY_LINKED, providerName), _ =>
    {
        Loading(true);
        Manager?.UnlinkAsync(providerId);
    });

    public void LinkOrAuthenticate(AccountCredential credential, string providerId)
    {
        if (Manager is not { } m) return;
        m_Credential = credential;
        Loading(true);
        // A signed-in user without this provider keeps the account and gains the provider, and
        // OnLink takes the result. With nobody signed in, or with the provider already linked, the
        // credential signs in and OnSignIn takes it. An anonymous player who taps Google therefore
        // links.
        if (AccountManager.currentUser != null && !AccountManager.IsLinkedProvider(providerId)) m.LinkWithCredentialAsync(credential);
        else
        {
            // Must be set before the call, or OnSignIn would treat the result as an automatic
            // sign-in: no message, and the loading animation left running.
            m_SigningIn = true;
            m.PerformAuthentication(credential);
        }
    }

    /// <summary>
    /// Recognises the refusal by its wording, ignoring case, because the manager passes errors on
    /// as plain text. If the service words it differently, the player sees the raw error instead of
    /// the offer to switch.
    /// </summary>
    private static bool IsDifferentAccount(string error) =>
        error.Contains("another account", StringComparison.OrdinalIgnoreCase) || error.Contains("different user account", StringComparison.OrdinalIgnoreCase);

    private void OnLink(AccountUser? user, string? error)
    {
        Loading(false);
        if (error != null)
        {
            if (IsDifferentAccount(error))
                Ask(ASK_SWITCH, _ =>
                {
                    Loading(true);
                    // this account's progress is kept before the other account's replaces it here
                    UserServerData.WriteUserGameDataToServer(true, () =>
                    {
                        // The write has taken time, so both are checked again. When either is
                        // missing no sign-in starts and no event will follow, so the loading
                        // animation has to end here.
                        if (m_Credential == null || Manager is not { } m) { Loading(false); return; }
                        m_SigningIn = true;
                        m.PerformAuthentication(m_Credential);
                    });
                });
            else Say(error);
            return;
        }
        ShowUser(user);
        Say(LINK_SUCCESS);
    }

    private void OnSignIn(AccountUser? user, string? error)
    {
        // A sign-in this panel did not ask for just updates the labels, without a popup or a
        // change of scene.
        if (!m_SigningIn)
        {
            Refresh();
            return;
        }
        m_SigningIn = false;
        Loading(false);
        if (user == null)
        {
            Say(error ?? AccountManager.SIGNING_IN_CANCELED);
            return;
        }
        ShowUser(user);
        // The manager has cleared the device's data by the time this event comes from a requested
        // sign-in, so the account's own progress is read from the cloud once OK is tapped.
        Say(SIGN_IN_SUCCESS, _ => ReadAndGoTop());
    }

    private void OnUnlink(AccountUser? user, string? error)
    {
        Loading(false);
        if (error != null)
        {
            Say(error);
            return;
        }
        ShowUser(user);
        Say(UNLINK_SUCCESS);
    }

    /// <summary>Reads the cloud copy, then the course menu; a failed read says why and stays.</summary>
    private static void ReadAndGoTop() => UserServerData.ReadAllUserServerData(SSBridge.LoadTopScene, message => Say(message));

    // ---- the other buttons ----

    public void OnAnonymousTap()
    {
        if (Manager is not { } m) return;
        Loading(true);
        // The result comes through onSignIn like that of a provider sign-in, so it needs the same
        // flag to be announced.
        m_SigningIn = true;
        m.PerformAuthenticationAnonymous();
    }

    public void OnCopyIdTap()
    {
        if (AccountManager.currentUser is not { } user) return;
        TextClipboard.Current.Copy(user.Uid);
        Say(COPIED_ID);
    }

    public void OnRenameTap() => SSBridge.ShowRenameView();

    public void UpdateName(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        // The name is stored on the device before the account is asked, so it works without an
        // account and stays stored even if the service refuses it.
        UserLogic.userData.displayName = name;
        UserLogic.Save();
        if (AccountManager.currentUser == null || Manager is not { } m)
        {
            Refresh();
            return;
        }
        Loading(true);
        m.UpdateNameAsync(name, error =>
        {
            Loading(false);
            if (error != null)
            {
                Say(error);
                return;
            }
            Refresh();
            Say(RENAME_SUCCESS);
        });
    }

    public void OnSignOutTap()
    {
        if (Manager == null) return;
        // With no linked provider there is none to sign back in with, so the question carries the
        // warning about losing the account.
        Ask(AccountManager.GetProviderQuantity() > 0 ? SIGN_OUT_CONFIRM : SIGN_OUT_CONFIRM_LOST_ACC, _ =>
        {
            Loading(true);
            // The manager writes the cloud copy before it signs out and clears the device, and
            // calls back after that; the auth scene must wait for this callback.
            Manager?.SignOut(() =>
            {
                Loading(false);
                SSBridge.LoadAuthScene();
            });
        });
    }

    public void OnProvidersTap()
    {
        var user = AccountManager.currentUser;
        if (user == null || string.IsNullOrEmpty(user.Email) || Manager is not { } m)
        {
            Say("No provider.");
            return;
        }
        m.FetchProvidersForEmailAsync(user.Email, list =>
            Say("Email: " + user.Email + "\n\nProviders:" + string.Concat(list.Select(p => "\n" + p))));
    }

    /// <summary>
    /// Falls back to the account already held when the reload returns none; no account at all
    /// counts as not verified.
    /// </summary>
    public void OnVerifyCheckTap()
    {
        if (AccountManager.currentUser == null || Manager is not { } m) return;
        // the check link is opened in the browser: ask the service for the account as it is now
        m.Reload(user => Say((user ?? AccountManager.currentUser)?.EmailVerified == true ? "Verified!" : "Not verified yet."));
    }

    public void OnSendVerificationTap() => SendEmailVerification(false);

    /// <summary>
    /// With gotoTop, OK on the "sent" message also reads the cloud copy and leaves for the top
    /// scene; otherwise the popup just closes. An error is shown without going anywhere.
    /// </summary>
    public void SendEmailVerification(bool gotoTop)
    {
        if (AccountManager.currentUser == null || Manager is not { } m) return;
        Loading(true);
        m.SendEmailVerification(error =>
        {
            Loading(false);
            if (error != null) Say(error);
            else Say(EMAIL_SENT, gotoTop ? _ => ReadAndGoTop() : null);
        });
    }

    /// <summary>The back key closes the rename board first; true when it did.</summary>
    public bool CloseBoard()
    {
        // Uses activeInHierarchy, so a board under a hidden parent counts as closed and the back
        // key is left to the caller.
        if (m_RenameBoard == null || !m_RenameBoard.gameObject.activeInHierarchy) return false;
        m_RenameBoard.OnCloseTap();
        return true;
    }
}
