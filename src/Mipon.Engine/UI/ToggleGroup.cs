namespace Mipon.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="allowSwitchOff"/>, exactly one once any is.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_Toggles = new();

    /// <summary>Whether tapping the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    public void RegisterToggle(Toggle toggle)
    {
        if (!m_Toggles.Contains(toggle)) m_Toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => m_Toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off because <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!m_Toggles.Contains(toggle)) throw new ArgumentException($"Toggle '{toggle.name}' is not part of group '{name}'.");
        foreach (var t in m_Toggles.ToArray())
        {
            if (t == toggle || !t.isOn) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => m_Toggles.Any(t => t.isOn);

    internal bool AnyOtherOn(Toggle toggle) => m_Toggles.Any(t => t != toggle && t.isOn);

    /// <summary>The toggles that are on, in the order they joined the group.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_Toggles.Where(t => t.isOn).ToList();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in m_Toggles.ToArray())
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
        }
        finally { allowSwitchOff = old; }
    }

    protected internal override void Start() => EnsureValidState();

    /// <summary>One on when switching off is not allowed, and never several.</summary>
    private void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && m_Toggles.Count > 0) m_Toggles[0].isOn = true;
        var first = m_Toggles.FirstOrDefault(t => t.isOn);
        if (first != null) NotifyToggleOn(first);
    }
}
