namespace Mipon.Game.State;

/// <summary>Script data holding a list of records under "data".</summary>
public class BaseListBackendData<T>
{
    public List<T>? data;
}
