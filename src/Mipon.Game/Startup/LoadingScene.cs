using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the loading overlay: a light dim that blocks taps and a spinner turning on real time.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        UiFactory.Screen<LoadingController>(out var root);
        var dim = UiFactory.Image(root.transform, "Dim", new Color(0, 0, 0, 0.25f), raycast: true);
        dim.rectTransform.Fill();
        var plate = UiFactory.RoundedImage(root.transform, "Plate", Skin.Panel, 32);
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var spinner = UiFactory.Image(plate.transform, "Spinner", Skin.Primary, ShapeSprites.Arc(48, 12, 300));
        spinner.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        spinner.gameObject.AddComponent<Spinner>();
    }
}
