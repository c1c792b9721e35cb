using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>Puts the localized text of <see cref="id"/> into its rich label when enabled, formatted with <see cref="param"/> when asked.</summary>
public class LocalizedRichText : Behaviour
{
    public string id = "";
    public bool hasParam;
    public int param;
    public RichLabel? m_Text;

    protected override void OnEnable()
    {
        m_Text ??= GetComponent<RichLabel>();
        if (m_Text == null) return;
        var text = Localizes.GetString(id);
        m_Text.text = hasParam ? Localizes.Format(text, param) : text;
    }
}
