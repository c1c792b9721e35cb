using Mipon.Game.Framework;

namespace Mipon.Game.Accounts;

/// <summary>The argument of the restore prompt: the new-device choice, or the old-device one.</summary>
public class ConnectData : Data
{
    public bool isNewDevice;

    public ConnectData() { }

    public ConnectData(bool isNewDevice) => this.isNewDevice = isNewDevice;
}
