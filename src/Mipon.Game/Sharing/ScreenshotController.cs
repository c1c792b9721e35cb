using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Platform.Sharing;

namespace Mipon.Game.Sharing;

/// <summary>
/// The popup "Screenshot": the captured picture and a button that shares it. On the desktop sharing saves it in
/// the Pictures folder and puts it on the clipboard; the popup then says so, shows the text to paste with it, and
/// offers to open the folder.
/// </summary>
public class ScreenshotController : Controller
{
    public const float PICTURE_HEIGHT = 636;
    public const float MAX_PICTURE_WIDTH = 544;
    public const float FRAME = 8;

    public Image? m_Image;
    public ScreenshotData? m_Data;
    public Label? m_Status;
    public Button? m_ShareButton;
    public GameObject? m_OpenFolderButton;

    /// <summary>The folder of the last saved copy, for the open-folder button.</summary>
    public string? m_SavedFolder;

    private Coroutine? m_Sharing;

    public override string SceneName() => SceneNames.SCREENSHOT;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as ScreenshotData ?? Saved() ?? ScreenshotSample.Data();
        m_SavedFolder = null;
        m_Sharing = null;
        Show(Localizes.GetString("SHARE_HINT"));
        ShowOpenFolder(false);
        if (m_ShareButton != null) m_ShareButton.interactable = true;
        var sprite = m_Data.sprite;
        if (m_Image == null || sprite == null) return;
        m_Image.sprite = sprite;
        // 636 high as the width allows; a wide picture is fitted to the panel instead
        float ratio = sprite.rect.width / sprite.rect.height;
        float w = Math.Min(PICTURE_HEIGHT * ratio, MAX_PICTURE_WIDTH), h = w / ratio;
        m_Image.rectTransform.sizeDelta = new Vector2(w, h);
        if (m_Image.transform.parent is RectTransform frame) frame.sizeDelta = new Vector2(w + 2 * FRAME, PICTURE_HEIGHT + 2 * FRAME);
    }

    /// <summary>The screenshot file as it is (an opener that saved its own picture there passes no picture).</summary>
    private static ScreenshotData? Saved()
    {
        var path = Path.Combine(Application.persistentDataPath, ShareButton.SCREENSHOT_FILE);
        var texture = Static.GetTextureFromFile(path);
        return texture == null ? null : new ScreenshotData(path, Sprite.Create(texture, name: "Screenshot"));
    }

    public void OnShareButtonTap()
    {
        if (m_Sharing != null || m_Data == null) return;
        Static.ShareButtonTapped = true;
        var sheet = Runtime.Current.Find<IShareSheet>();
        if (sheet == null || m_Data.imagePath.Length == 0 || !File.Exists(m_Data.imagePath))
        {
            Show(Localizes.GetString("SHARE_UNAVAILABLE"));
            return;
        }
        if (m_ShareButton != null) m_ShareButton.interactable = false;
        var task = sheet.ShareAsync(ShareSettings.Text(), m_Data.imagePath, ShareSettings.WebPage, "");
        m_Sharing = StartCoroutine(AwaitShare(task));
    }

    private IEnumerator AwaitShare(Task<ShareOutcome> task)
    {
        while (!task.IsCompleted) yield return null;
        m_Sharing = null;
        if (m_ShareButton != null) m_ShareButton.interactable = true;
        var outcome = task.IsCompletedSuccessfully ? task.Result : ShareOutcome.Failed(task.Exception?.GetBaseException().Message ?? "cancelled");
        if (outcome.Problem.Length > 0) Log.Warning("Sharing: " + outcome.Problem);
        if (outcome.SavedPath == null)
        {
            Show(Localizes.GetString("SHARE_FAILED"));
            yield break;
        }
        m_SavedFolder = Path.GetDirectoryName(outcome.SavedPath);
        ShowOpenFolder(m_SavedFolder != null);
        var saved = string.Format(Localizes.GetString(outcome.Copied ? "SHARE_SAVED_COPIED" : "SHARE_SAVED"), Path.GetFileName(outcome.SavedPath));
        Show(saved + "\n" + ShareSettings.Text() + " " + ShareSettings.WebPage);
    }

    /// <summary>The open-folder button beside the share button, or the share button alone in the middle.</summary>
    private void ShowOpenFolder(bool show)
    {
        m_OpenFolderButton?.SetActive(show);
        if (m_ShareButton?.transform is RectTransform rt) rt.anchoredPosition = new Vector2(show ? ScreenshotScene.BUTTON_X : 0, rt.anchoredPosition.Y);
    }

    private void Show(string text)
    {
        if (m_Status != null) m_Status.text = text;
    }

    public void OnOpenFolderTap()
    {
        if (m_SavedFolder != null) Application.OpenURL(new Uri(m_SavedFolder).AbsoluteUri);
    }

    public void OnCloseButtonTap() => OnKeyBack();

    protected override void Update()
    {
        // Enter shares, as the popup's main button
        if (Input.GetKeyDown(KeyCode.Return) && !SceneManager.ActiveShield() && SceneManager.Top() == this) OnShareButtonTap();
    }

    protected override void OnDisable()
    {
        // the captured picture is large: it goes with the popup
        var sprite = m_Data?.sprite;
        if (sprite != null)
        {
            if (m_Image != null && m_Image.sprite == sprite) m_Image.sprite = null;
            EngineObject.Destroy(sprite.texture);
            EngineObject.Destroy(sprite);
            m_Data!.sprite = null;
        }
    }
}
