using System.Text;

namespace Mipon.Engine;

/// <summary>A packaged file read whole: its bytes and the same bytes as UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    private string? m_Text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        m_Text = text;
        bytes = Encoding.UTF8.GetBytes(text);
    }

    public byte[] bytes { get; }

    /// <summary>The bytes as UTF-8, a byte-order mark dropped.</summary>
    public string text => m_Text ??= DecodeUtf8(bytes);

    public override string ToString() => text;

    internal static string DecodeUtf8(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
