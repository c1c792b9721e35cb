namespace Mipon.Engine.UI;

/// <summary>An on/off switch; a tap flips it. In a group at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;

    /// <summary>Shown while on (its object is hidden while off; a graphic on the toggle's own object is just not drawn).</summary>
    public Graphic? graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            m_Group?.UnregisterToggle(this);
            m_Group = value;
            if (value == null) return;
            value.RegisterToggle(this);
            if (m_IsOn && value.isActiveAndEnabled) value.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (value == m_IsOn) return;
        // the last one on in a group that must keep one stays on
        if (!value && m_Group != null && m_Group.isActiveAndEnabled && !m_Group.allowSwitchOff && !m_Group.AnyOtherOn(this)) return;
        m_IsOn = value;
        if (value && m_Group != null && m_Group.isActiveAndEnabled) m_Group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(m_IsOn);
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => m_Group?.UnregisterToggle(this);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Flip();
    }

    /// <summary>What a tap or the keyboard's Return does.</summary>
    internal void Flip() => isOn = !m_IsOn;

    private void ShowGraphic()
    {
        if (graphic == null || graphic.IsDestroyed) return;
        if (graphic.gameObject == gameObject) graphic.enabled = m_IsOn;
        else graphic.gameObject.SetActive(m_IsOn);
    }
}
