namespace Mipon.Engine.UI;

/// <summary>A list of listeners taking one value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();
    public void AddListener(Action<T> a) => m_Listeners.Add(a);
    public void RemoveListener(Action<T> a) => m_Listeners.Remove(a);
    public void RemoveAllListeners() => m_Listeners.Clear();
    public void Invoke(T value) { foreach (var l in m_Listeners.ToArray()) l(value); }
}
