/*
 * Collects an e-mail and a password for the provider named in the page's data and passes them to
 * the account service. OnActive takes the data and resets the page; both buttons go through
 * Submit, whose answer either shows an error and leaves the page open for another try, or reaches
 * Finish. Cancel and the back key end in Finish too, with no credential. m_Busy holds off a second
 * request while one runs, and m_Finished limits the page to one result.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Online;

/// <summary>The identity page of Apple or Google: sign in or up with an e-mail and a password; cancel hands back nothing.</summary>
public class IdentityLoginController : Controller
{
    public Label? m_Title;
    public InputField? m_EmailField;
    public InputField? m_PasswordField;
    public Label? m_PasswordMask;
    public Label? m_Message;
    public Button? m_SignInButton;
    public Button? m_SignUpButton;
    public IdentityLoginData? m_Data;

    private bool m_Busy;
    private bool m_Finished;

    public override string SceneName() => IdentityLogin.SCENE;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as IdentityLoginData ?? new IdentityLoginData();
        if (m_Title != null) m_Title.text = ProviderName(m_Data.providerId);
        SetMessage("", false);
        SetBusy(false);
    }

    public static string ProviderName(string providerId) => providerId switch
    {
        AccountProvider.APPLE => "Apple",
        AccountProvider.GOOGLE => "Google",
        _ => "Facebook",
    };

    protected override void Start()
    {
        m_PasswordField?.onValueChanged.AddListener(_ => RefreshMask());
        // Run once by hand, since the listener only hears later changes.
        RefreshMask();
    }

    public void OnSignInTap() => Submit(false);

    public void OnSignUpTap() => Submit(true);

    private void Submit(bool signUp)
    {
        if (m_Busy || m_Finished) return;
        // Only the e-mail is trimmed: one made of spaces counts as empty, while spaces in a
        // password are kept and sent.
        var email = (m_EmailField?.text ?? "").Trim();
        var password = m_PasswordField?.text ?? "";
        if (email.Length == 0 || password.Length == 0)
        {
            SetMessage(Localizes.GetString("IDENTITY_LOGIN_EMPTY"), true);
            return;
        }
        var service = AccountManager.Service;
        if (service == null)
        {
            SetMessage(Localizes.GetString("SOCIAL_LOGIN_FAILED"), true);
            return;
        }
        SetBusy(true);
        SetMessage(Localizes.GetString("SOCIAL_LOGIN_WAIT"), false);
        service.IdentitySignIn(m_Data!.providerId, email, password, null, signUp, (credential, error) =>
        {
            // The answer can arrive after a cancel or once the page is destroyed; it is dropped
            // then, so done is not called twice.
            if (m_Finished || !EngineObject.IsAlive(this)) return;
            SetBusy(false);
            if (credential == null)
            {
                SetMessage(error ?? Localizes.GetString("SOCIAL_LOGIN_FAILED"), true);
                return;
            }
            Finish(credential, null);
        });
    }

    /// <summary>
    /// Works while a request is running: the request is not aborted, its late answer is ignored.
    /// </summary>
    public void OnCancelTap()
    {
        if (m_Finished) return;
        Log.Info(ProviderName(m_Data?.providerId ?? "") + " sign-in cancelled");
        Finish(null, null);
    }

    public override void OnKeyBack() => OnCancelTap();

    private void Finish(Mipon.Platform.Accounts.AccountCredential? credential, string? error)
    {
        // Set before closing and calling back, so a tap or answer arriving meanwhile returns
        // early.
        m_Finished = true;
        var done = m_Data?.done;
        SceneManager.Close(true);
        done?.Invoke(credential, error);
    }

    private void SetBusy(bool busy)
    {
        m_Busy = busy;
        if (m_SignInButton != null) m_SignInButton.interactable = !busy;
        if (m_SignUpButton != null) m_SignUpButton.interactable = !busy;
    }

    private void SetMessage(string text, bool error)
    {
        if (m_Message == null) return;
        m_Message.text = text;
        m_Message.color = error ? Skin.Danger : Skin.TextMuted;
    }

    private void RefreshMask()
    {
        if (m_PasswordMask == null) return;
        // One dot per character: "abc" gives three, a missing field none.
        m_PasswordMask.text = new string('•', m_PasswordField?.text.Length ?? 0);
    }
}
