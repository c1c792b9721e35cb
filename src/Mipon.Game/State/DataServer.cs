namespace Mipon.Game.State;

/// <summary>The cloud copy of the progress as read back: <see cref="data"/> is the <see cref="UserData"/> JSON text.</summary>
public class DataServer
{
    public string data = "";
}
