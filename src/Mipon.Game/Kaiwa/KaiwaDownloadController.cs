/*
 * Downloads one conversation pack and stores it in its StaticKaiwa slot. OnActive checks the
 * connection and starts the request, Update shows the progress while m_Downloading is set, and the
 * request's callback stores the bundle and closes the popup. Going back cancels a running download
 * and closes too.
 */
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>The popup "KaiwaDownload": downloads one conversation pack with its progress; back cancels.</summary>
public class KaiwaDownloadController : Controller
{
    public KaiwaDownloadData? m_Data;
    public Slider? m_Slider;
    public Label? m_Percent;
    public bool m_Downloading;

    public override string SceneName() => SceneNames.KAIWA_DOWNLOAD;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as KaiwaDownloadData ?? new KaiwaDownloadData(1);
        SetProgress(0);
        if (!StaticKaiwa.IsOnline())
        {
            // Nothing is downloading yet, so OnKeyBack only closes this popup once the message is
            // confirmed.
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("INTERNET_REQUIRED_DOWNLOAD"), PopupType.OK, _ => OnKeyBack(), null));
            return;
        }
        int index = m_Data.index;
        var name = StaticKaiwa.GetBundleName(index);
        // Set before the request, so that a callback which runs at once is not overwritten by it.
        m_Downloading = true;
        BackendSupport.RequestDownloadPack(name, Static.KaiwaHash, (bytes, ok) =>
        {
            m_Downloading = false;
            // A failed request or missing bytes gives null, which is stored in the slot as well.
            var bundle = ok && bytes != null ? KaiwaBundle.Load(name, bytes) : null;
            StaticKaiwa.SetBundle(index, bundle);
            SceneManager.Close(true);
            // a failed download leaves the slot empty; the next tap on the stage offers it again
            if (bundle == null) SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("KAIWA_DOWNLOAD_FAILED"), PopupType.OK, null, null));
        });
    }

    protected override void Update()
    {
        if (m_Downloading) SetProgress(BackendSupport.DownLoadProgress);
    }

    private void SetProgress(float p)
    {
        p = Math.Clamp(p, 0, 1);
        m_Slider?.SetValueWithoutNotify(p);
        // Rounded down so that 100% appears only when complete: 0.996 shows 99%.
        if (m_Percent != null) m_Percent.text = (int)Math.Floor(p * 100) + "%";
    }

    public override void OnKeyBack()
    {
        if (m_Downloading) BackendSupport.CancelDownload();
        m_Downloading = false;
        SceneManager.Close(true);
    }
}
