using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Ui;

/// <summary>The mascot's picture on a screen: its packaged artwork, or a simple drawn face when the atlas is not packaged.</summary>
public static class MascotFace
{
    public const string ATLAS = "mascot";

    /// <summary>An image <paramref name="name"/> of the mascot sprite <paramref name="sprite"/> (e.g. "mipon_face_happy"), <paramref name="size"/> square.</summary>
    public static Mipon.Engine.UI.Image Create(Transform parent, string name, float size, string sprite = "mipon_face_normal")
    {
        var art = Resources.Exists("Atlases/" + ATLAS) ? SimpleAtlas.Get(ATLAS, sprite) : null;
        if (art != null)
        {
            var img = UiFactory.Image(parent, name, Color.white, art);
            img.preserveAspect = true;
            img.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
            return img;
        }
        var body = UiFactory.Image(parent, name, Color.white, ShapeSprites.Circle(96));
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 1.07f, size));
        Draw(body.transform, size);
        return body;
    }

    public static readonly Color Body = Color.Hex("#FFF6E6");
    public static readonly Color Blush = Color.Hex("#FFB3A7");
    public static readonly Color Eye = Color.Hex("#3A2E2A");

    /// <summary>Puts the face on <paramref name="body"/>, an image of the given size; tints the body cream.</summary>
    public static void Draw(Transform body, float size)
    {
        var img = body.gameObject.GetComponent<Mipon.Engine.UI.Image>();
        if (img != null) img.color = Body;
        float u = size / 96f;
        Dot("EyeLeft", Eye, new Vector2(-16, 6) * u, 12 * u);
        Dot("EyeRight", Eye, new Vector2(16, 6) * u, 12 * u);
        Dot("BlushLeft", Blush.WithAlpha(0.8f), new Vector2(-28, -10) * u, 14 * u);
        Dot("BlushRight", Blush.WithAlpha(0.8f), new Vector2(28, -10) * u, 14 * u);
        Dot("Mouth", Eye, new Vector2(0, -8) * u, 6 * u);

        void Dot(string name, Color color, Vector2 pos, float d)
        {
            var dot = UiFactory.Image(body, name, color, ShapeSprites.Circle(16));
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(d, d), pos, new Vector2(0.5f, 0.5f));
        }
    }
}
