using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Sharing;

/// <summary>
/// The share button of a screen a signed-in player can share (results, collection, daily login, details): it
/// shows only with a social-network account, and appears as soon as a sign-in succeeds while the screen is up.
/// A tap captures the game area (the banner ad stepping aside) into "screenshot.jpg" and opens "Screenshot".
/// The screen's builder adds it to the screen's root.
/// </summary>
public class ShareButton : Behaviour, IHubListener
{
    public const string SCREENSHOT_FILE = "screenshot.jpg";
    public const float SIZE = 72;

    public GameObject? m_ShareButton;

    private Coroutine? m_Capturing;

    /// <summary>A sign-in succeeded while the screen is up (screens with friends' pictures refresh them).</summary>
    public event Action? SignedIn;

    /// <summary>Adds the share button's behaviour to a screen's root; <paramref name="button"/> may be none yet.</summary>
    public static ShareButton Add(GameObject root, GameObject? button = null)
    {
        var share = root.AddComponent<ShareButton>();
        share.m_ShareButton = button;
        return share;
    }

    /// <summary>Adds the behaviour with its round button on <paramref name="parent"/>, placed by its top-left corner.</summary>
    public static ShareButton Add(GameObject root, Transform parent, Vector2 anchor, Vector2 position)
    {
        var share = Add(root);
        var button = HubIcons.Button(parent, "ShareButton", null, "", null, SIZE, share.OnShareButtonTap);
        ((RectTransform)button.transform).Place(anchor, new Vector2(SIZE, SIZE), position, anchor);
        var icon = VectorIcon.Create(button.transform.Find("Face")!, "Picture", VectorShape.Share, Skin.Primary);
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(SIZE * 0.5f, SIZE * 0.5f));
        share.m_ShareButton = button.gameObject;
        return share;
    }

    protected override void OnEnable()
    {
        SetupFbButtons();
        Static.HubBackend.Register(this);
    }

    protected override void OnDisable()
    {
        Static.HubBackend.Unregister(this);
        m_Capturing = null;
    }

    public void SetupFbButtons() => m_ShareButton?.SetActive(!string.IsNullOrEmpty(User.FbId));

    public void OnShareButtonTap()
    {
        if (m_Capturing == null) m_Capturing = StartCoroutine(CaptureAndShow());
    }

    private IEnumerator CaptureAndShow()
    {
        bool banner = BannerAds.Current.IsShowing;
        if (banner) BannerAds.Current.Hide();
        yield return new WaitForEndOfFrame();
        m_Capturing = null;
        var data = Capture();
        if (data != null) SceneManager.Popup(SceneNames.SCREENSHOT, true, data);
        if (banner) BannerAds.Current.Show();
    }

    /// <summary>The last drawn frame, saved as "screenshot.jpg" in the data folder (replacing the last one); null where nothing is drawn.</summary>
    public static ScreenshotData? Capture()
    {
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        if (texture == null)
        {
            Log.Warning("Nothing to share: this host draws no picture");
            return null;
        }
        var path = Path.Combine(Application.persistentDataPath, SCREENSHOT_FILE);
        try { File.WriteAllBytes(path, texture.EncodeToJPG()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the picture still shows; sharing it says it cannot
            Log.Warning("Could not save " + path + ": " + e.Message);
            path = "";
        }
        return new ScreenshotData(path, Sprite.Create(texture, name: "Screenshot"));
    }

    public void OnFbLoginButtonTap()
    {
        if (!Static.HubBackend.IsSocialReady)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("INTERNET_REQUIRED_TO_CONNECT_FB"), PopupType.OK, null, null));
            return;
        }
        SocialLogin.Start(this);
    }

    public void OnFbAuthenticationSuccess()
    {
        SetupFbButtons();
        SignedIn?.Invoke();
    }

    public void OnConnectTimeOut() { }
    public void OnDeviceAuthenticationFail() { }
    public void OnFbLoginFail() { }
    public void OnFbLoginSuccess() { }
    public void OnFbAuthenticationFail() { }
}
