using Mipon.Game.Framework;

namespace Mipon.Game.Store;

/// <summary>The connection screen's argument from the restore screen: 0 backs up from the old device, 1 restores on the new one.</summary>
public class ConnectData : Data
{
    public int mode;

    public ConnectData(int mode) => this.mode = mode;
}
