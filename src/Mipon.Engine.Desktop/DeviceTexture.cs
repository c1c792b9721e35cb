namespace Mipon.Engine.Desktop;

/// <summary>The GPU copy of an engine texture, kept in <see cref="Texture2D.DeviceHandle"/> with the version it was made from.</summary>
internal sealed class DeviceTexture : IDisposable
{
    public DeviceTexture(Microsoft.Xna.Framework.Graphics.Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Microsoft.Xna.Framework.Graphics.Texture2D Texture { get; }
    public int Version { get; set; }

    public void Dispose() => Texture.Dispose();
}
