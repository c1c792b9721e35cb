using Mipon.Engine.UI;
using Mipon.Engine;

namespace Mipon.Game.Accounts;

/// <summary>The rename board of the account panel: OK hides it and hands its text to the panel; close only hides it.</summary>
public class RenameBoard : Behaviour
{
    public InputField? m_Input;
    public ConnectPanel? m_Panel;

    protected override void OnEnable()
    {
        if (m_Input == null) return;
        m_Input.text = UserLogicName();
        m_Input.ActivateInputField();
    }

    private static string UserLogicName() => State.UserLogic.userData.displayName ?? "";

    public void OnOkTap()
    {
        gameObject.SetActive(false);
        m_Panel?.UpdateName((m_Input?.text ?? "").Trim());
    }

    public void OnCloseTap() => gameObject.SetActive(false);

    /// <summary>Enter is the board's OK; the back key reaches it through the screen's controller.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) OnOkTap();
    }
}
