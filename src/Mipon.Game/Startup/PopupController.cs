using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>The generic message popup "Popup": a text with OK, or with Yes and No.</summary>
public class PopupController : Controller
{
    public RichLabel? m_Text;
    public GameObject? m_OkButton;
    public GameObject? m_YesButton;
    public GameObject? m_NoButton;
    public PopupData? m_PopupData;

    public override string SceneName() => SceneNames.POPUP;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        if (data == null) { m_PopupData = null; return; }
        // anything but a PopupData is a programming error of the caller
        m_PopupData = (PopupData)data;
        if (m_Text != null) m_Text.text = m_PopupData.text;
        switch (m_PopupData.type)
        {
            case PopupType.OK:
                m_OkButton?.SetActive(true);
                m_YesButton?.SetActive(false);
                m_NoButton?.SetActive(false);
                break;
            case PopupType.YES_NO:
                m_OkButton?.SetActive(false);
                m_YesButton?.SetActive(true);
                m_NoButton?.SetActive(true);
                break;
        }
    }

    public void OkButtonTap()
    {
        var data = m_PopupData;
        SceneManager.Close(false);
        data?.onOk?.Invoke(this);
    }

    public void CancelButtonTap()
    {
        var data = m_PopupData;
        SceneManager.Close(true);
        data?.onCancel?.Invoke(this);
    }

    public override void OnKeyBack() => CancelButtonTap();

    protected override void Update()
    {
        // Enter is the popup's main button, as long as nothing is opening or closing
        if (Input.GetKeyDown(KeyCode.Return) && !SceneManager.ActiveShield() && SceneManager.Top() == this) OkButtonTap();
    }
}
