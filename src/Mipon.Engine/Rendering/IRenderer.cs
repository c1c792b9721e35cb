using System.Numerics;

namespace Mipon.Engine;

/// <summary>What a host draws with. Coordinates are pixels of the drawing area, origin top-left, y down.</summary>
public interface IRenderer
{
    /// <summary>A textured parallelogram given by three corners; <paramref name="source"/> is in texture pixels.</summary>
    void DrawQuad(Texture2D texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color color);

    /// <summary>Triangles (radial fills, shapes).</summary>
    void DrawMesh(Texture2D texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>One run of text on one line; <paramref name="topLeft"/> is the top of its line box.</summary>
    void DrawText(string text, Vector2 topLeft, float pixelSize, FontStyle style, Color color);

    /// <summary>Restricts drawing to a rectangle (null: the whole area).</summary>
    void SetClip(Rect? clip);
}
