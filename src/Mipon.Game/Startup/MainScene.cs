using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the first scene "Main": the persistent rig, and a title over the sky while the version is checked.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        PersistentRig.Build();
        UiFactory.Screen<MainController>(out var root);
        UiFactory.Background(root.transform);
        Scenery(root.transform);
        var mascot = MascotFace.Create(root.transform, "Mascot", 320, "mipon_face_happy");
        mascot.rectTransform.anchoredPosition = new Vector2(0, 150);
        var title = UiFactory.LocalizedLabel(root.transform, "Title", "GAME_NAME", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 96), new Vector2(0, -72), new Vector2(0.5f, 0.5f));
        var sub = UiFactory.LocalizedLabel(root.transform, "Subtitle", "GAME_TAGLINE", Skin.BODY, Skin.TextMuted);
        sub.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 56), new Vector2(0, -144), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The runner world's far hills along the bottom, so the first screen is the same place as the game.</summary>
    public static void Scenery(Transform parent)
    {
        if (!Resources.Exists("Atlases/world_bg")) return;
        float y = 0;
        foreach (var (name, lift) in new[] { ("bg_day_far", 96f), ("bg_day_mid", 40f), ("bg_day_near", -40f) })
        {
            var sprite = SimpleAtlas.Get("world_bg", name);
            if (sprite == null) continue;
            float h = sprite.rect.height * 720f / sprite.rect.width;
            var img = UiFactory.Image(parent, "Scenery_" + name, Color.white, sprite);
            img.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720, h), new Vector2(0, y + lift), new Vector2(0.5f, 0f));
        }
    }
}
