using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>A button with a "new" badge, shown until the button is tapped once (remembered under its stored-settings key).</summary>
public class ButtonWithNew : Behaviour
{
    public string m_PlayerPrefKey = "";
    public GameObject? m_New;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnTap);

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(m_PlayerPrefKey)) return;
        m_New?.SetActive(PlayerPrefs.GetInt(m_PlayerPrefKey, 0) == 0);
    }

    public void OnTap()
    {
        if (string.IsNullOrEmpty(m_PlayerPrefKey)) return;
        PlayerPrefs.SetInt(m_PlayerPrefKey, 1);
        PlayerPrefs.Save();
        m_New?.SetActive(false);
    }
}
