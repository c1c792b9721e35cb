using Mipon.Game.Framework;

namespace Mipon.Game.Kaiwa;

/// <summary>The download popup's argument: which pack.</summary>
public class KaiwaDownloadData : Data
{
    public int index = 1;

    public KaiwaDownloadData() { }

    public KaiwaDownloadData(int index) => this.index = index;
}
