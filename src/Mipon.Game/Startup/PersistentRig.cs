/*
 * Creates the long-lived objects as separate roots before the calling scene, MainScene or
 * BlankScene, adds its own screen. A second call creates them again; CameraManager and GlobalClock
 * claim their place in Awake, where a later copy returns before its set-up.
 */
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Audio;
using Mipon.Game.Friends;
using Mipon.Game.Notifications;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Store;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>The objects every later scene relies on: the camera rig, the sound-effect player, the clocks, the backend support, the account manager, the friend-message banner and the reminders (each keeps its first copy).</summary>
public static class PersistentRig
{
    public static void Build()
    {
        var rig = new GameObject("CameraRig");
        var manager = rig.AddComponent<CameraManager>();
        var baseCam = GameObject.Create("CameraBase", rig.transform);
        manager.m_BaseCamera = baseCam.AddComponent<Camera>();
        manager.m_BaseCamera.backgroundColor = Skin.SkyTop;
        baseCam.AddComponent<AudioListener>();
        // The name matters: CameraManager.Awake looks up "CameraUI" by name and falls back to
        // m_UICamera only when that gives no camera.
        var uiCam = GameObject.Create("CameraUI", rig.transform);
        manager.m_UICamera = uiCam.AddComponent<Camera>();
        manager.m_UICamera.depth = 1;
        // Drawn after the base camera because of its higher depth, so clearing here would wipe the
        // picture beneath the UI.
        manager.m_UICamera.clearWithBackground = false;
        // 1 << 5 is 32, a mask with only bit 5 set: this camera draws layer 5 alone.
        manager.m_UICamera.cullingMask = 1 << 5;

        var sounds = new GameObject("SoundPlayer");
        var list = sounds.AddComponent<AudioSourceList>();
        list.m_AudioSource = sounds.AddComponent<AudioSource>();
        list.m_AudioClips = SoundBank.Clips();

        new GameObject("GameTimeManager").AddComponent<GameTimeManager>();
        new GameObject("GlobalClock").AddComponent<GlobalClock>();
        new GameObject("StudyClock").AddComponent<StudyClock>();
        new GameObject("BackendSupport").AddComponent<BackendSupport>();
        new GameObject("AccountManager").AddComponent<AccountManager>();
        new GameObject("AdManager").AddComponent<AdManager>();
        NotificationController.Create();
        new GameObject("GameNotification").AddComponent<GameNotification>();
    }
}
