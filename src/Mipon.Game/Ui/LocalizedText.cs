using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>Puts the localized text of <see cref="id"/> into its label whenever it is enabled.</summary>
public class LocalizedText : Behaviour
{
    public string id = "";
    public Label? m_Text;

    protected override void OnEnable()
    {
        m_Text ??= GetComponent<Label>();
        if (m_Text != null) m_Text.text = Localizes.GetString(id);
    }
}
