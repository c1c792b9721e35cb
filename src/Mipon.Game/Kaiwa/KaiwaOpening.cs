/*
 * Makes sure a stage's bundle is in memory before its popup is shown, trying the cheapest source
 * first. Whatever the route, ShowMode then loads the stage, and shows a message instead if that
 * gives null.
 */
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Opening a stage from the list: its pack from memory, the cache or a download, then the stage popup.</summary>
public static class KaiwaOpening
{
    public static void Open(int stage)
    {
        StaticKaiwa.SetCurrentStage(stage);
        // Stage 1 needs no bundle, so it skips the lookup.
        if (stage == 1) { ShowMode(stage); return; }
        int b = StaticKaiwa.GetBundleIndex(stage);
        if (StaticKaiwa.GetBundle(b) != null) { ShowMode(stage); return; }
        var name = StaticKaiwa.GetBundleName(b);
        if (EnginePackCache.Create().Has(name, Static.KaiwaHash))
        {
            // read from the cache without a popup
            BackendSupport.RequestDownloadPack(name, Static.KaiwaHash, (bytes, ok) =>
            {
                var bundle = ok && bytes != null ? Content.KaiwaBundle.Load(name, bytes) : null;
                // Stored before ShowMode, so the stage loads with its bundle in place. A failed
                // read stores null and falls back to the download popup.
                StaticKaiwa.SetBundle(b, bundle);
                if (bundle != null) ShowMode(stage);
                else SceneManager.Popup(SceneNames.KAIWA_DOWNLOAD, true, new KaiwaDownloadData(b));
            });
            return;
        }
        SceneManager.Popup(SceneNames.KAIWA_DOWNLOAD, true, new KaiwaDownloadData(b));
    }

    private static void ShowMode(int stage)
    {
        var data = KaiwaStages.Load(stage);
        if (data == null)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("KAIWA_MISSING_STAGE"), PopupType.OK, null, null));
            return;
        }
        SceneManager.Popup(SceneNames.KAIWA_MODE, true, data);
    }
}
