using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Framework;

/// <summary>A canvas that lives outside the scene stack (banners, debug overlays).</summary>
public class UnmanagedCanvas : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = SceneManager.CameraUI;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = Mipon.Engine.Screen.GetCanvasScalerMatch();
    }
}
