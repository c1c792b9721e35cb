namespace Mipon.Engine.UI;

/// <summary>A list of listeners called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_Listeners = new();
    public void AddListener(Action a) => m_Listeners.Add(a);
    public void RemoveListener(Action a) => m_Listeners.Remove(a);
    public void RemoveAllListeners() => m_Listeners.Clear();
    public int ListenerCount => m_Listeners.Count;
    public void Invoke() { foreach (var l in m_Listeners.ToArray()) l(); }
}
