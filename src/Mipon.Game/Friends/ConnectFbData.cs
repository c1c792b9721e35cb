using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Friends;

/// <summary>The argument of the social sign-in dialog: who waits for its outcome.</summary>
public class ConnectFbData : Data
{
    public IHubListener? listener;

    /// <summary>Only the social network's login (the account panel links its token): the backend player is not connected.</summary>
    public bool loginOnly;

    public ConnectFbData() { }

    public ConnectFbData(IHubListener? listener) => this.listener = listener;
}
