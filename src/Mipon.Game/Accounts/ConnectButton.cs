using Mipon.Engine;

namespace Mipon.Game.Accounts;

/// <summary>One provider's button of the account panel, with the check mark shown while that provider is linked.</summary>
public class ConnectButton : Behaviour
{
    public string m_ProviderId = "";
    public GameObject? m_LinkCheck;

    public void ShowLinked(bool linked) => m_LinkCheck?.SetActive(linked);
}
