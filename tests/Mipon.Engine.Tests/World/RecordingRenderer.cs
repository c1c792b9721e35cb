/*
 * Lets tests inspect rendering without a screen: RenderSystem.Render calls the draw methods and
 * the test reads the lists afterwards. Quads and texts are kept apart, so their order relative to
 * each other is lost.
 */
using System.Numerics;

namespace Mipon.Engine.Tests.World;

/// <summary>Keeps every quad and text drawn, in order.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Three corners also describe a turned or mirrored rectangle; the fourth is TopRight +
    /// BottomLeft - TopLeft.
    /// </summary>
    public readonly record struct Quad(Texture2D Texture, Rect Source, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Color Color);

    public List<Quad> Quads { get; } = new();

    public void DrawQuad(Texture2D texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color color) =>
        Quads.Add(new Quad(texture, source, topLeft, topRight, bottomLeft, color));

    public void DrawMesh(Texture2D texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices) { }
    public List<string> Texts { get; } = new();

    public void DrawText(string text, Vector2 topLeft, float pixelSize, FontStyle style, Color color) => Texts.Add(text);
    public void SetClip(Rect? clip) { }
}
