namespace Mipon.Game.State;

/// <summary>Script data holding one record under "data".</summary>
public class BaseBackendData<T>
{
    public T? data;
}
