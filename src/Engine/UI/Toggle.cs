namespace Afterhours.Engine;

/// <summary>An on/off control, optionally one of a group; its graphic (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public void OnSubmit() { if (IsInteractable) IsOn = !isOn; }

    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowState(); }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group == null) return;
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this, notify: true);
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        // a group that must keep one on refuses to let its last one go
        if (group is { IsAlive: true, Enabled: true } g && (isOn || (!g.AnyTogglesOn() && !g.AllowSwitchOff)))
        {
            isOn = true;
            g.NotifyToggleOn(this, notify);
        }
        ShowState();
        if (notify && isOn == value) OnValueChanged.Invoke(isOn);
    }

    void ShowState()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }

    protected internal override void Destroyed() => group?.Unregister(this);
}
