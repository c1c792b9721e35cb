namespace Mipon.Game.Ui;

/// <summary>The pictures a <see cref="VectorIcon"/> draws.</summary>
public enum VectorShape
{
    /// <summary>A five-pointed star with soft tips (result stars).</summary>
    Star,

    /// <summary>Two beamed notes: music.</summary>
    Music,

    /// <summary>A loudspeaker with two waves: sound effects.</summary>
    Sound,

    /// <summary>A diagonal bar across the box: "off".</summary>
    Slash,

    /// <summary>A medal on its ribbon with a star on the disc (a medal not earned yet).</summary>
    Medal,

    /// <summary>Three dots joined by two lines: share.</summary>
    Share,
}
