/*
 * Builds the rig first, then one screen root that carries the background, mascot, title and
 * subtitle. The texts are given as localisation keys, not as wording.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game;

/// <summary>Layout of the first scene "Main": the persistent rig, and a title over the sky while the version is checked.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        PersistentRig.Build();
        UiFactory.Screen<MainController>(out var root);
        UiFactory.Background(root.transform);
        var mascot = MascotFace.Create(root.transform, "Mascot", 320, "mipon_face_happy");
        mascot.rectTransform.anchoredPosition = new Vector2(0, 150);
        var title = UiFactory.LocalizedLabel(root.transform, "Title", "GAME_NAME", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 96), new Vector2(0, -72), new Vector2(0.5f, 0.5f));
        var sub = UiFactory.LocalizedLabel(root.transform, "Subtitle", "GAME_TAGLINE", Skin.BODY, Skin.TextMuted);
        // The title box runs from 24 to 120 below the centre and this one from 116 to 172, so a
        // taller title would run into the subtitle.
        sub.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 56), new Vector2(0, -144), new Vector2(0.5f, 0.5f));
    }
}
