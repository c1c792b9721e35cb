using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Accounts;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>
/// The account behind the cloud copy of the progress: starts the account service, signs a first-time player in
/// anonymously and reads the cloud copy, writes it when the game goes to the background, and signs in, links,
/// unlinks, renames and signs out. Every result arrives on the main thread.
/// </summary>
public class AccountManager : Behaviour
{
    public const string SIGN_IN = "SIGN_IN";
    public const string SIGN_OUT = "SIGN_OUT";
    public const string SIGNING_IN_CANCELED = "Signing in was canceled";
    public const string LINKING_CANCELED = "Linking account was canceled";
    public const string UNLINKING_CANCELED = "Unlinking account was canceled";
    public const string EMAIL_VERIFICATION_CANCELED = "Email Verification was canceled";
    public const string RENAME_CANCELED = "Canceled";

    public static AccountManager? instance { get => LiveObjects.Get<AccountManager>(); set => LiveObjects.Set(value); }

    public string m_GoogleWebClientId = "";

    public event Action<AccountUser?, string?>? onSignIn;
    public event Action<AccountUser?, string?>? onLink;
    public event Action<AccountUser?, string?>? onUnlink;

    public bool autoAnonymousSigning;

    /// <summary>The account service handle; null until it is ready, and every operation does nothing without it.</summary>
    internal AccountClient? m_Service;

    /// <summary>The signed-in account, or null without an instance, a service handle or a user.</summary>
    public static AccountUser? currentUser => IsAlive(instance) ? instance!.m_Service?.CurrentUser : null;

    public static bool IsLinkedProvider(string providerId) => currentUser?.Providers.Any(p => p.ProviderId == providerId) ?? false;

    public static int GetProviderQuantity() => currentUser?.Providers.Count ?? 0;

    public static bool IsLinkedFb() => IsLinkedProvider(AccountProvider.FACEBOOK);

    /// <summary>The account service of the live instance (the identity pages sign in through it).</summary>
    internal static AccountClient? Service => IsAlive(instance) ? instance!.m_Service : null;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(this)) return;
        if (m_GoogleWebClientId.Length == 0) m_GoogleWebClientId = GameSettings.GoogleWebClientId;
    }

    protected override void Start()
    {
        if (instance != this) return;
        // the social network module needs nothing loaded; its initialisation completes at once
        if (!SocialAccount.IsInitialized) SocialAccount.Init(() => Static.LogEventSocial("app_activated", 1));
        InitAccountService();
    }

    protected override void OnDestroy() => PersistentSingleton.Release(this);

    private void InitAccountService()
    {
        try { m_Service = new AccountClient(GameSettings.AccountServerUrl, new EngineDispatcher(), new AccountSessionFile(Runtime.Current.Host.DataDir)); }
        catch (ArgumentException e)
        {
            Log.Error("Could not resolve all account service dependencies: " + e.Message);
            return;
        }
        // a player who signed in or out before: the service restored its own user, nothing more is automatic
        if (PlayerPrefs.GetString(Const.AUTH_STATE, "").Length > 0) return;
        autoAnonymousSigning = true;
        var user = m_Service.CurrentUser;
        if (user == null)
        {
            PerformAuthenticationAnonymous();
            return;
        }
        PlayerPrefs.SetString(Const.AUTH_STATE, SIGN_IN);
        PlayerPrefs.Save();
        UserServerData.ReadAllUserServerData(() => OnSignIn(user, null), _ => OnSignIn(user, null));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && instance == this) UserServerData.WriteUserGameDataToServer(false, null);
    }

    // ---- sign-in ----

    public void PerformAuthentication(AccountCredential credential) => m_Service?.SignInWithCredential(credential, HandleSignInWithUser);

    public void PerformAuthenticationAnonymous() => m_Service?.SignInAnonymously(HandleSignInWithUser);

    /// <summary>The federated sign-in of "apple.com" through its identity page; nothing local is cleared.</summary>
    public void PerformAuthenticationAppleAndroid(Action<AccountUser?, string?> callback)
    {
        if (m_Service == null) return;
        IdentityLogin.Start(AccountProvider.APPLE, (credential, error) =>
        {
            if (credential == null) { callback(null, error ?? SIGNING_IN_CANCELED); return; }
            m_Service.SignInWithCredential(credential, r => callback(r.User, r.Error));
        });
    }

    public void LinkWithCredentialAsync(AccountCredential credential)
    {
        if (m_Service?.CurrentUser == null) return;
        m_Service.LinkWithCredential(credential, r => HandleResult(r, LINKING_CANCELED, onLink));
    }

    /// <summary>Links "apple.com" through its identity page to the current user.</summary>
    public void LinkWithProviderAppleAndroid(Action<AccountUser?, string?> callback)
    {
        if (m_Service?.CurrentUser == null) return;
        IdentityLogin.Start(AccountProvider.APPLE, (credential, error) =>
        {
            if (credential == null) { callback(null, error ?? LINKING_CANCELED); return; }
            m_Service.LinkWithCredential(credential, r => callback(r.User, r.Error));
        });
    }

    public void UnlinkAsync(string providerId)
    {
        if (m_Service?.CurrentUser == null) return;
        m_Service.Unlink(providerId, r => HandleResult(r, UNLINKING_CANCELED, onUnlink));
    }

    public void FetchProvidersForEmailAsync(string email, Action<List<string>> callback) => m_Service?.FetchProvidersForEmail(email, callback);

    public void UpdateNameAsync(string name, Action<string?> callback)
    {
        if (m_Service?.CurrentUser == null) return;
        m_Service.UpdateDisplayName(name, r => callback(r.Error));
    }

    public void SendEmailVerification(Action<string?> callback)
    {
        if (m_Service?.CurrentUser == null) return;
        m_Service.SendEmailVerification(callback);
    }

    /// <summary>The account as the service has it now (an e-mail confirmed in the browser meanwhile).</summary>
    public void Reload(Action<AccountUser?> callback) => m_Service?.Reload(r => callback(r.User));

    /// <summary>Writes the cloud copy first, then signs out everywhere and wipes the device's data.</summary>
    public void SignOut(Action callback)
    {
        if (m_Service == null) return;
        UserServerData.WriteUserGameDataToServer(true, () =>
        {
            m_Service.SignOut();
            if (SocialAccount.IsLoggedIn) SocialAccount.LogOut();
            SSBridge.ClearUserData();
            PlayerPrefs.SetString(Const.AUTH_STATE, SIGN_OUT);
            PlayerPrefs.Save();
            callback();
        });
    }

    private void HandleSignInWithUser(AccountResult r)
    {
        if (!r.Succeeded)
        {
            OnSignIn(null, r.Error ?? SIGNING_IN_CANCELED);
            return;
        }
        var user = r.User!;
        if (autoAnonymousSigning)
        {
            UserServerData.ReadAllUserServerData(() => OnSignIn(user, null), _ => OnSignIn(user, null));
            return;
        }
        // another account's progress must not mix with this one's: the device starts clean and reads its copy
        SSBridge.ClearUserData();
        PlayerPrefs.SetString(Const.AUTH_STATE, SIGN_IN);
        PlayerPrefs.Save();
        OnSignIn(user, null);
    }

    private void OnSignIn(AccountUser? user, string? error)
    {
        autoAnonymousSigning = false;
        if (user != null) Static.LogEventAuthenticationAnalytics("Account");
        onSignIn?.Invoke(user, error);
    }

    private static void HandleResult(AccountResult r, string canceled, Action<AccountUser?, string?>? raise)
    {
        if (!r.Succeeded)
        {
            raise?.Invoke(null, r.Error ?? canceled);
            return;
        }
        Log.Info("Account " + r.User!.Uid);
        raise?.Invoke(r.User, null);
    }
}
