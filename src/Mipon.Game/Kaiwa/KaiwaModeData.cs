using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Kaiwa;

/// <summary>A conversation stage ready to play: its number, its dialogue and its audio.</summary>
public class KaiwaModeData : Data
{
    public int unit = 1;
    public KaiwaPack kaiwaPack = new();
    public AudioClip? audio;

    public KaiwaModeData() { }

    public KaiwaModeData(KaiwaModeData other)
    {
        unit = other.unit;
        kaiwaPack = other.kaiwaPack;
        audio = other.audio;
    }
}
