/*
 * Runs one identity sign-in on top of the form logic inherited from ConnectFbController. OnActive
 * takes the request and clears the state, SignIn asks the account service for a credential, and
 * Succeeded or Cancelled reports to the request's done callback. The credential travels between
 * those steps in m_Credential.
 */
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Ui;
using Mipon.Platform.Accounts;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>The identity page of Apple or Google: the social network's form, signing in with an e-mail; cancel hands back nothing.</summary>
public class IdentityLoginController : ConnectFbController
{
    public Label? m_Title;
    public IdentityLoginData? m_Identity;

    private AccountCredential? m_Credential;

    public override string SceneName() => IdentityLogin.SCENE;

    public override void OnActive(Data? data)
    {
        base.OnActive(null);
        m_Identity = data as IdentityLoginData ?? new IdentityLoginData();
        // Drops the credential of an earlier showing, so it can't be handed to a new request.
        m_Credential = null;
        if (m_Title != null) m_Title.text = ProviderName(m_Identity.providerId);
    }

    public static string ProviderName(string providerId) => providerId switch
    {
        AccountProvider.APPLE => "Apple",
        AccountProvider.GOOGLE => "Google",
        _ => "Facebook",
    };

    protected override string EmptyMessageId => "IDENTITY_LOGIN_EMPTY";

    protected override void SignIn(string name, string password, bool signUp, Action<bool, string?> done)
    {
        // Without an account service the attempt ends at once with a localized error. Otherwise
        // the credential is stored before done runs, so Succeeded finds it even when called from
        // within done; a null credential counts as failure.
        var service = AccountManager.Service;
        if (service == null)
        {
            done(false, Localizes.GetString("SOCIAL_LOGIN_FAILED"));
            return;
        }
        service.IdentitySignIn(m_Identity!.providerId, name, password, null, signUp, (credential, error) =>
        {
            m_Credential = credential;
            done(credential != null, error);
        });
    }

    protected override void Succeeded() => m_Identity?.done?.Invoke(m_Credential, null);

    protected override void Cancelled()
    {
        Log.Info(ProviderName(m_Identity?.providerId ?? "") + " sign-in canceled");
        m_Identity?.done?.Invoke(null, null);
    }
}
