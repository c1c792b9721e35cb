/*
 * Turns engine draw calls, in y-down pixels of the current render target, into SpriteBatch and
 * BasicEffect calls. A frame runs from BeginFrame to EndFrame; quads and text gather in one lazily
 * opened batch, while meshes go straight to the device. An open batch is tied to one sampler and
 * one clip, so whatever changes either, rewrites a texture or draws a mesh flushes first, which
 * also keeps the painting order. Draws fetch their texture through Upload, which keeps the device
 * copy on the engine texture's DeviceHandle.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using Vector2 = System.Numerics.Vector2;

namespace Mipon.Engine.Desktop;

/// <summary>
/// Draws the engine's quads, meshes and text with one SpriteBatch into the current render target (the game
/// area). Textures are uploaded on first use and again whenever their version changes; colours and texels
/// are premultiplied.
/// </summary>
public sealed class SpriteBatchRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// The scissor switch lives in two shared states because a state object cannot be altered once
    /// bound to a device. Culling is off so mesh triangles of either winding show.
    /// </summary>
    private static readonly RasterizerState s_NoScissor = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private static readonly RasterizerState s_Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice m_Device;
    private readonly SpriteBatch m_Batch;
    private readonly FontSet m_Fonts;
    private readonly BasicEffect m_MeshEffect;
    private VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[256];
    private int[] m_Indices = new int[768];
    private byte[] m_Upload = Array.Empty<byte>();
    private bool m_InBatch;
    private XnaRectangle? m_Clip;
    /// <summary>
    /// Sampler for the next batch. DrawMesh binds its own on the device and leaves this alone.
    /// </summary>
    private SamplerState m_Sampler = SamplerState.LinearClamp;
    private int m_Width, m_Height;

    public SpriteBatchRenderer(GraphicsDevice device, FontSet fonts)
    {
        m_Device = device;
        m_Fonts = fonts;
        m_Batch = new SpriteBatch(device);
        m_MeshEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Textures uploaded this frame (re-uploads included).</summary>
    public int Uploads { get; private set; }

    /// <summary>Starts a frame over the whole current render target, cleared to <paramref name="clear"/>.</summary>
    public void BeginFrame(int width, int height, Color clear)
    {
        // The size bounds later clips and sets the mesh projection, so it must match the bound
        // render target. The clip is dropped without a flush, so the previous frame must have been
        // closed by EndFrame.
        m_Width = width;
        m_Height = height;
        m_Clip = null;
        Uploads = 0;
        m_Device.Viewport = new Viewport(0, 0, width, height);
        m_Device.Clear(new XnaColor(clear.r, clear.g, clear.b, 1f));
    }

    /// <summary>
    /// Sprites are only queued until the batch ends, so without this call the last ones never reach
    /// the target.
    /// </summary>
    public void EndFrame() => Flush();

    public void DrawQuad(Texture2D texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color color)
    {
        // Invisible draws leave before Upload and cost no texture transfer; ruling out zero sizes
        // also keeps the scale divisions below finite.
        if (color.a <= 0 || source.width == 0 || source.height == 0) return;
        // Upload and UseSampler may each end the open batch, so both must come before Begin, or
        // Draw would run outside a batch and throw.
        var tex = Upload(texture);
        UseSampler(texture.filterMode);
        Begin();
        var u = topRight - topLeft;
        var v = bottomLeft - topLeft;
        var origin = topLeft;
        var effects = SpriteEffects.None;
        // y-down space: a right-handed corner order has a positive cross product; otherwise the quad is mirrored
        if (u.X * v.Y - u.Y * v.X < 0)
        {
            // The edge is walked from its other end and the picture flipped to match. Corners
            // (0,5), (10,5), (0,0) give u = (10,0), v = (0,-5) and a product of -50: the origin
            // becomes (10,5), u becomes (-10,0), and a half turn plus the horizontal flip yields a
            // vertical mirror.
            origin = topRight;
            u = -u;
            effects = SpriteEffects.FlipHorizontally;
        }
        float lenU = u.Length();
        if (lenU < 1e-6f) return;
        // With u = (10,0) and v = (3,4) the rotation is 0 and the height 4; the sideways 3 is
        // dropped.
        float rotation = MathF.Atan2(u.Y, u.X);
        // height along the edge's perpendicular (a skew cannot be drawn by a sprite batch)
        float lenV = MathF.Abs(-MathF.Sin(rotation) * v.X + MathF.Cos(rotation) * v.Y);
        if (lenV < 1e-6f) return;
        var src = new XnaRectangle((int)MathF.Round(source.x), (int)MathF.Round(source.y),
            Math.Max(1, (int)MathF.Round(source.width)), Math.Max(1, (int)MathF.Round(source.height)));
        var scale = new XnaVector2(lenU / source.width, lenV / source.height);
        m_Batch.Draw(tex, new XnaVector2(origin.X, origin.Y), src, Premultiply(color), rotation, XnaVector2.Zero, scale, effects, 0f);
    }

    public void DrawMesh(Texture2D texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || indices.Length < 3) return;
        var tex = Upload(texture);
        // Sprites queued earlier must be drawn now, or they would land on top of this mesh.
        Flush();
        // At least doubling avoids reallocating for each slightly larger mesh: 300 vertices grow
        // 256 to 512, 600 grow it to 600. The arrays can be longer than the data, so the draw call
        // passes the live counts.
        if (m_Vertices.Length < vertices.Length) m_Vertices = new VertexPositionColorTexture[Math.Max(vertices.Length, m_Vertices.Length * 2)];
        if (m_Indices.Length < indices.Length) m_Indices = new int[Math.Max(indices.Length, m_Indices.Length * 2)];
        for (int i = 0; i < vertices.Length; i++)
        {
            var mv = vertices[i];
            m_Vertices[i] = new VertexPositionColorTexture(new XnaVector3(mv.Position.X, mv.Position.Y, 0), Premultiply(mv.Color), new XnaVector2(mv.UV.X, mv.UV.Y));
        }
        indices.CopyTo(m_Indices);
        m_MeshEffect.World = Microsoft.Xna.Framework.Matrix.Identity;
        m_MeshEffect.View = Microsoft.Xna.Framework.Matrix.Identity;
        // Bottom is the height and top is 0, so y runs down as for sprites: pixel (0,0) maps to
        // the top-left corner of clip space, (m_Width, m_Height) to the bottom-right.
        m_MeshEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, m_Width, m_Height, 0, 0, 1);
        m_MeshEffect.Texture = tex;
        m_Device.BlendState = BlendState.AlphaBlend;
        m_Device.DepthStencilState = DepthStencilState.None;
        m_Device.RasterizerState = m_Clip != null ? s_Scissor : s_NoScissor;
        if (m_Clip is { } clip) m_Device.ScissorRectangle = clip;
        m_Device.SamplerStates[0] = texture.filterMode == FilterMode.Point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        foreach (var pass in m_MeshEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            m_Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, m_Vertices, 0, vertices.Length, m_Indices, 0, indices.Length / 3);
        }
    }

    public void DrawText(string text, Vector2 topLeft, float pixelSize, FontStyle style, Color color)
    {
        if (color.a <= 0 || string.IsNullOrEmpty(text)) return;
        UseSampler(FilterMode.Bilinear);
        Begin();
        m_Fonts.Draw(m_Batch, text, topLeft, pixelSize, style, color);
    }

    public void SetClip(Rect? clip)
    {
        XnaRectangle? next = null;
        if (clip is { } c)
        {
            // Rounding outwards keeps partly covered pixels: 10.4 to 20.2 becomes 10 to 21, 11
            // wide. A clip wholly outside the target ends up empty and hides everything, unlike
            // null, which lifts clipping.
            int x0 = Math.Clamp((int)MathF.Floor(c.xMin), 0, m_Width), y0 = Math.Clamp((int)MathF.Floor(c.yMin), 0, m_Height);
            int x1 = Math.Clamp((int)MathF.Ceiling(c.xMax), 0, m_Width), y1 = Math.Clamp((int)MathF.Ceiling(c.yMax), 0, m_Height);
            next = new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (next == m_Clip) return;
        // The scissor rectangle is set only in Begin and read when the batch ends, so queued draws
        // must go out under the old clip.
        Flush();
        m_Clip = next;
    }

    private void UseSampler(FilterMode mode)
    {
        var s = mode == FilterMode.Point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        if (s == m_Sampler) return;
        Flush();
        m_Sampler = s;
    }

    private void Begin()
    {
        if (m_InBatch) return;
        if (m_Clip is { } clip) m_Device.ScissorRectangle = clip;
        m_Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, m_Sampler, DepthStencilState.None, m_Clip != null ? s_Scissor : s_NoScissor);
        m_InBatch = true;
    }

    private void Flush()
    {
        if (!m_InBatch) return;
        m_Batch.End();
        m_InBatch = false;
    }

    /// <summary>Puts the texture on the device now rather than at its first draw.</summary>
    public void Prepare(Texture2D texture) => Upload(texture);

    private XnaTexture Upload(Texture2D texture)
    {
        if (texture.DeviceHandle is DeviceTexture dt && !dt.Texture.IsDisposed)
        {
            if (dt.Version == texture.Version) return dt.Texture;
            // the batch may still hold draws of the old pixels
            Flush();
            SetPixels(dt.Texture, texture);
            // Stored only after SetPixels returns, so an upload that throws is tried again at the
            // next use.
            dt.Version = texture.Version;
            return dt.Texture;
        }
        var tex = new XnaTexture(m_Device, texture.width, texture.height, texture.mipmaps, SurfaceFormat.Color);
        SetPixels(tex, texture);
        texture.DeviceHandle = new DeviceTexture(tex, texture.Version);
        return tex;
    }

    private void SetPixels(XnaTexture target, Texture2D source)
    {
        var px = source.pixels;
        // a packaged picture comes premultiplied from its worker; another unreadable texture's pixels are never read
        // again: premultiplied where they lie, then given up; the staging buffer serves only textures that change
        // (and stays their size)
        var upload = source.isReadable ? m_Upload : px;
        if (!source.PixelsPremultiplied)
        {
            if (upload.Length < px.Length) upload = m_Upload = new byte[px.Length];
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100, and alpha
            // 255 leaves a channel unchanged. Each byte is read before it is overwritten, so this
            // also works when upload and px are the same array.
            for (int i = 0; i < px.Length; i += 4)
            {
                int a = px[i + 3];
                upload[i] = (byte)((px[i] * a + 127) / 255);
                upload[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
                upload[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
                upload[i + 3] = (byte)a;
            }
        }
        // The count comes from px because the staging buffer may be longer than this picture.
        target.SetData(upload, 0, px.Length);
        if (target.LevelCount > 1) SetHalvedLevels(target, upload, source.width, source.height);
        source.Uploaded();
        Uploads++;
    }

    /// <summary>Each level the 2 × 2 average of the one above it (premultiplied, so edges do not darken).</summary>
    private static void SetHalvedLevels(XnaTexture target, byte[] premultiplied, int width, int height)
    {
        var level = premultiplied;
        for (int l = 1; l < target.LevelCount; l++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var next = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Clamping repeats the last row or column when a side is down to 1, so there
                    // are still four samples to divide by. The added 2 rounds: 10, 10, 11, 11
                    // gives 44 / 4 = 11.
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                    for (int c = 0; c < 4; c++)
                        next[(y * w + x) * 4 + c] = (byte)((level[(y0 * width + x0) * 4 + c] + level[(y0 * width + x1) * 4 + c]
                            + level[(y1 * width + x0) * 4 + c] + level[(y1 * width + x1) * 4 + c] + 2) / 4);
                }
            target.SetData(l, null, next, 0, next.Length);
            // Size and pixels must advance together, since width is the row stride used to read
            // the level above.
            level = next;
            width = w;
            height = h;
        }
    }

    private static XnaColor Premultiply(Color c)
    {
        // Matches the premultiplied texels and BlendState.AlphaBlend: (1, 0.5, 0) at alpha 0.5
        // becomes (0.5, 0.25, 0, 0.5). Clamping first keeps colour from exceeding alpha.
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        // Releases only what the constructor created; the device, the font set and textures held
        // in DeviceHandle are left alone.
        m_Batch.Dispose();
        m_MeshEffect.Dispose();
    }
}
