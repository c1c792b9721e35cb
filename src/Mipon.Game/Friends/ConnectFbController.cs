/*
 * Runs a sign-in form from the tap to a single outcome. Both submit buttons go through Submit,
 * which checks the fields, locks the buttons and calls SignIn; its answer either closes the dialog
 * and calls Succeeded, or shows the error and unlocks the form for another try. Cancel and the
 * back key close it through Cancelled instead. Subclasses replace the provider's part through the
 * virtual members and keep this flow.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>The social network's sign-in dialog "ConnectFb": sign in or sign up with a name and a password; cancel is a failed login.</summary>
public class ConnectFbController : Controller
{
    public InputField? m_NameField;
    public InputField? m_PasswordField;
    public Label? m_PasswordMask;
    public Label? m_Message;
    public Button? m_SignInButton;
    public Button? m_SignUpButton;
    public ConnectFbData? m_Data;

    private bool m_Busy;
    /// <summary>
    /// Set by the first success or cancel and not cleared again, so the listener hears one outcome
    /// and later taps or answers are ignored.
    /// </summary>
    private bool m_Finished;
    /// <summary>
    /// Number of the latest submit. OnActive clears the busy flag, so a second submit can start
    /// while request 1 is pending; its answer then finds 2 here and is dropped.
    /// </summary>
    private int m_Request;

    public override string SceneName() => SceneNames.CONNECT_FB;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // A missing argument, or one of another type, becomes an empty one: no listener and a full
        // login.
        m_Data = data as ConnectFbData ?? new ConnectFbData();
        SetMessage("", false);
        SetBusy(false);
    }

    protected override void Start()
    {
        m_PasswordField?.onValueChanged.AddListener(_ => RefreshMask());
        RefreshMask();
    }

    public void OnSignInTap() => Submit(false);

    public void OnSignUpTap() => Submit(true);

    private void Submit(bool signUp)
    {
        if (m_Busy || m_Finished) return;
        // Spaces around the name are cut, so a name of spaces counts as empty; the password is
        // taken exactly as typed.
        var name = (m_NameField?.text ?? "").Trim();
        var password = m_PasswordField?.text ?? "";
        if (name.Length == 0 || password.Length == 0)
        {
            SetMessage(Localizes.GetString(EmptyMessageId), true);
            return;
        }
        SetBusy(true);
        SetMessage(Localizes.GetString("SOCIAL_LOGIN_WAIT"), false);
        int request = ++m_Request;
        SignIn(name, password, signUp, (ok, error) =>
        {
            // an answer after cancel, or to an older request, changes nothing
            if (m_Finished || request != m_Request || !EngineObject.IsAlive(this)) return;
            SetBusy(false);
            if (ok)
            {
                m_Finished = true;
                SceneManager.Close(true);
                Succeeded();
            }
            else SetMessage(string.IsNullOrEmpty(error) ? Localizes.GetString("SOCIAL_LOGIN_FAILED") : error, true);
        });
    }

    /// <summary>
    /// Does not look at m_Busy, so the player can leave while an answer is pending; m_Finished then
    /// makes that answer void.
    /// </summary>
    public void OnCancelTap()
    {
        if (m_Finished) return;
        m_Finished = true;
        SceneManager.Close(true);
        Cancelled();
    }

    // ---- what a sign-in page of another provider changes ----

    protected virtual string EmptyMessageId => "SOCIAL_LOGIN_EMPTY";

    /// <summary>Sends the form; <paramref name="done"/> gets ok and the error text, on the main thread.</summary>
    protected virtual void SignIn(string name, string password, bool signUp, Action<bool, string?> done) =>
        Static.HubBackend.SocialSignIn(name, password, signUp, (ok, error) => done(ok, error));

    protected virtual void Succeeded() => SocialLogin.Succeeded(m_Data?.listener, m_Data?.loginOnly ?? false);

    protected virtual void Cancelled() => SocialLogin.Failed(m_Data?.listener);

    public override void OnKeyBack() => OnCancelTap();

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

    /// <summary>
    /// Writes one dot per character of the password, so "abc" gives three. It runs on each change
    /// and once from Start, so the mask also matches text already in the box.
    /// </summary>
    private void RefreshMask()
    {
        if (m_PasswordMask == null) return;
        var n = m_PasswordField?.text.Length ?? 0;
        m_PasswordMask.text = new string('•', n);
    }
}
