namespace Mipon.Engine;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Whatever the clip says; a clip saying Default plays once.</summary>
    Default = 0,
    /// <summary>Stops at the end (the last pose stays).</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Forwards, backwards, forwards …</summary>
    PingPong = 4,
    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    ClampForever = 8,
}
