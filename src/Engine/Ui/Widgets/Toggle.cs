namespace SkyCluster.Engine.Ui;

/// <summary>A switch: a click flips it (or, in a group, turns it on and the others off); its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? CheckGraphic;

    /// <summary>Raised with the new state when it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The group it belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            m_group?.Unregister(this);
            m_group = value;
            m_group?.Register(this);
            if (m_isOn) m_group?.NotifyOn(this);
        }
    }

    /// <summary>Whether it is on (setting raises the change event).</summary>
    public bool IsOn { get => m_isOn; set => Set(value, true); }

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        if (m_isOn == on) { Show(); return; }
        if (!on && m_group != null && !m_group.AllowSwitchOff && m_group.ActiveCount() <= 1 && m_group.IsActiveAndEnabled) return;
        m_isOn = on;
        if (on) m_group?.NotifyOn(this);
        Show();
        if (notify) OnValueChanged.Invoke(on);
    }

    private void Show()
    {
        if (CheckGraphic != null && CheckGraphic.IsAttached) CheckGraphic.Enabled = m_isOn;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        m_group?.Register(this);
        Show();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        m_group?.Unregister(this);
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !m_isOn;
    }
}
