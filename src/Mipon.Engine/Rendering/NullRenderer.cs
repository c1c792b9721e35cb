/*
 * Stands in for a real renderer by counting draw calls, with the totals adding up over frames
 * until Reset clears them.
 */
using System.Numerics;

namespace Mipon.Engine;

/// <summary>Draws nothing and counts calls; the headless host's renderer.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Quads, Meshes, Texts;
    public readonly List<string> TextsDrawn = new();
    public bool RecordTexts { get; set; }

    public void DrawQuad(Texture2D texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color color) => Quads++;
    public void DrawMesh(Texture2D texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices) => Meshes++;

    public void DrawText(string text, Vector2 topLeft, float pixelSize, FontStyle style, Color color)
    {
        Texts++;
        // Text content is kept only while RecordTexts is set; the list then grows with each call
        // until Reset.
        if (RecordTexts) TextsDrawn.Add(text);
    }

    public void SetClip(Rect? clip) { }
    public void Reset() { Quads = Meshes = Texts = 0; TextsDrawn.Clear(); }
}
