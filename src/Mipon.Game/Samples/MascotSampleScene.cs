/*
 * Lays out two status widgets and the emotion widget under one screen root. The controller later
 * starts the emotion's animation through the widget's static instance, so the widget has to be
 * built here first.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Mascot;
using Mipon.Game.Ui;

namespace Mipon.Game.Samples;

/// <summary>A developer screen showing the mascot widgets as later screens place them.</summary>
public static class MascotSampleScene
{
    public const string SCENE_NAME = "MascotSample";

    public static void Build(Scene scene)
    {
        UiFactory.Screen<MascotSampleController>(out var root);
        UiFactory.Background(root.transform);
        var status = MiponWidgets.Status(root.transform);
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(0, -48), new Vector2(0.5f, 1));
        // The second status is the variant without gems, placed 192 units below the first (-240
        // against -48) so both can be compared.
        var plain = MiponWidgets.Status(root.transform, withGems: false);
        // Renamed so the two status objects can be told apart by name.
        plain.gameObject.name = "MiponStatusNoGems";
        ((RectTransform)plain.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(0, -240), new Vector2(0.5f, 1));
        plain.ShowItem(true);
        var emotion = MiponWidgets.Emotion(root.transform);
        ((RectTransform)emotion.transform).Place(new Vector2(0.5f, 0.5f), MiponWidgets.EMOTION_SIZE, new Vector2(0, -120), new Vector2(0.5f, 0.5f));
    }
}
