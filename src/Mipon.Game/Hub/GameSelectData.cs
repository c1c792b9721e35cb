using Mipon.Game.Framework;

namespace Mipon.Game.Hub;

/// <summary>The argument of the course menu: whether it must reconnect the backend (true when a hub sends the player back).</summary>
public class GameSelectData : Data
{
    public bool reconnectRequired = true;

    public GameSelectData() { }

    public GameSelectData(bool reconnectRequired) => this.reconnectRequired = reconnectRequired;
}
