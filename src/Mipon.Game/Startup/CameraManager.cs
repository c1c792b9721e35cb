using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Startup;

/// <summary>The persistent camera rig; configures the scene stack manager once at start-up.</summary>
public class CameraManager : Behaviour
{
    public static readonly Color defaultShieldColor = new(0.235f, 0.235f, 0.235f, 0.89f);

    public static CameraManager? instance { get => LiveObjects.Get<CameraManager>(); set => LiveObjects.Set(value); }

    public Camera? m_BaseCamera;
    public Camera? m_UICamera;

    protected override void Awake()
    {
        // a later copy of the rig never replaces the first
        if (!PersistentSingleton.Claim<CameraManager>(this)) return;
        SceneManager.RemoveAudioListener();
        SceneManager.ShieldColor = defaultShieldColor;
        SceneManager.LoadingSceneName = SceneNames.LOADING;
        SceneManager.CameraUI = GameObject.Find("CameraUI")?.GetComponent<Camera>() ?? m_UICamera;
        SceneManager.SetIgnorePrefixScenes(SceneNames.NO_PREFIX_SCENES);
    }

    public void ActivateBaseCamera(bool active)
    {
        if (m_BaseCamera != null && IsAlive(m_BaseCamera)) m_BaseCamera.gameObject.SetActive(active);
    }
}
