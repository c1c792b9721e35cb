namespace Mipon.Engine;

/// <summary>How a clip's sound is held in memory.</summary>
public enum AudioClipLoadType
{
    /// <summary>Decoded whole to PCM when loaded; short sounds.</summary>
    DecompressOnLoad,

    /// <summary>Kept as its encoded file and decoded a little at a time while it plays; music.</summary>
    CompressedInMemory,
}
