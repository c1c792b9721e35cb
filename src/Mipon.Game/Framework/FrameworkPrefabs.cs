using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Framework;

/// <summary>The packaged objects of the scene framework: the fade cover and the popup shield.</summary>
public static class FrameworkPrefabs
{
    public const int COVER_SORTING_ORDER = 1000;

    public static void Register()
    {
        Prefabs.Register("SceneTransition", BuildTransition);
        Prefabs.Register("Shield", () =>
        {
            var go = new GameObject("Shield", true);
            var img = go.AddComponent<Image>();
            img.raycastTarget = true;
            return go;
        });
    }

    private static GameObject BuildTransition()
    {
        var root = new GameObject("SceneTransition", true);
        root.AddComponent<Canvas>().sortingOrder = COVER_SORTING_ORDER;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(720, 1280);
        scaler.matchWidthOrHeight = Mipon.Engine.Screen.GetCanvasScalerMatch();
        // the cover bleeds 2 units past every edge, so no sliver of the scene shows at any scale
        var coverObject = GameObject.Create("Cover", root.transform, true);
        var cover = coverObject.AddComponent<Image>();
        cover.color = new Color(0, 0, 0, 0);
        cover.raycastTarget = true;
        var rt = cover.rectTransform;
        rt.anchorMin = System.Numerics.Vector2.Zero;
        rt.anchorMax = System.Numerics.Vector2.One;
        rt.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.offsetMin = new System.Numerics.Vector2(-2, -2);
        rt.offsetMax = new System.Numerics.Vector2(2, 2);
        var transition = root.AddComponent<SceneTransition>();
        var trigger = root.AddComponent<SceneTransitionEventTrigger>();
        trigger.target = transition;
        trigger.image = cover;
        var anim = root.AddComponent<Mipon.Engine.Animation>();
        anim.playAutomatically = false;
        // a scene change asked for while the game is paused must still fade
        anim.unscaledTime = true;
        anim.AddClip(ScreenAnimations.CoverFade(trigger, "FadeOut", 0, 1, trigger.OnFadedOut), "FadeOut");
        anim.AddClip(ScreenAnimations.CoverFade(trigger, "FadeIn", 1, 0, trigger.OnFadedIn), "FadeIn");
        transition.m_ShieldAnimation = anim;
        root.SetActive(false);
        return root;
    }
}
