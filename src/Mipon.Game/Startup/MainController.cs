/*
 * Fetches the remote version record behind the loading overlay and compares its code with the
 * build's own. A newer version raises a popup: a forced update offers only the store, an optional
 * one lets No go on to the course menu. A failed request, an unreadable record or a version that
 * is not newer leads straight to the menu, so being offline does not stop the game.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>The first scene: checks once for a newer published version, then opens the course menu.</summary>
public class MainController : Controller
{
    /// <summary>The game's own build number.</summary>
    public const int VERSION_CODE = Const.VERSION_CODE;

    public override string SceneName() => SceneNames.MAIN;

    protected override void Start()
    {
        Static.GetDummyIndex();
        StartCoroutine(CheckVersion());
    }

    private IEnumerator CheckVersion()
    {
        SceneManager.Loading(true);
        var request = WebRequest.Get(GameSettings.VersionFileUrl);
        request.timeout = 10;
        yield return request.SendWebRequest();
        SceneManager.Loading(false);

        // The parse runs only after a successful request; a code equal to VERSION_CODE counts as
        // up to date.
        if (request.result == WebResult.Success && VersionData.TryParse(request.text, out var version) && version.version_code > VERSION_CODE)
        {
            var text = FormatWithVersion(Localizes.GetString(version.force_update ? "FORCE_UPDATE" : "OPTIONAL_UPDATE"), version.version_name);
            var data = version.force_update
                ? new PopupData(text, PopupType.OK, _ => OpenStore(), null)
                : new PopupData(text, PopupType.YES_NO, _ => OpenStore(), _ => GoOn());
            SceneManager.Popup(SceneNames.POPUP, true, data);
            yield break;
        }
        if (request.result != WebResult.Success) Log.Warning("Version check failed: " + request.error);
        GoOn();
    }

    private static string FormatWithVersion(string format, string versionName)
    {
        // A localized text with a bad placeholder makes Format throw; the name is then appended,
        // so "Get {1}" with "1.2.0" gives "Get {1} 1.2.0".
        try { return string.Format(format, versionName); }
        catch (FormatException) { return format + " " + versionName; }
    }

    private static void OpenStore() => Application.OpenURL(GameSettings.StorePageUrl);

    private static void GoOn() => SceneManager.Scene(SceneNames.GAME_SELECT, true, null);
}
