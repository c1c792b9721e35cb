namespace Mipon.Server.Http;

/// <summary>
/// Who a request's bearer token stands for, one per request (a scoped service): the filter of its route
/// group binds it before the handler runs, and the handler takes it as a parameter.
/// </summary>
internal abstract class BoundCaller<T> where T : class
{
    private T? m_Value;

    protected T Value => m_Value ?? throw new InvalidOperationException(GetType().Name + " is bound only inside its route group");

    public void Bind(T value) => m_Value = value;
}
