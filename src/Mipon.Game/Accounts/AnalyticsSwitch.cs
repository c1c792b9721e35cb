using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Online;
using Mipon.Game.Ui;

namespace Mipon.Game.Accounts;

/// <summary>The player's switch of the analytics sink: a button that reads on or off and flips it.</summary>
public class AnalyticsSwitch : Behaviour
{
    public Label? m_Label;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Flip);

    protected override void OnEnable() => Show();

    public void Flip()
    {
        BackendAnalyticsSink.Enabled = !BackendAnalyticsSink.Enabled;
        Show();
    }

    private void Show()
    {
        if (m_Label != null) m_Label.text = Localizes.GetString(BackendAnalyticsSink.Enabled ? "ACCOUNT_ON" : "ACCOUNT_OFF");
    }
}
