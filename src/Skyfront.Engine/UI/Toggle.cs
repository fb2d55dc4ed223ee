/*
 * Holds an on/off state that clicks, keys and code all change through Set. Set asks the group
 * whether turning off is allowed, stores the state, has the group turn the others off, updates the
 * graphic and then raises onValueChanged.
 */
namespace Skyfront.Engine;

/// <summary>An on/off control: a click (or Space/Return while selected) flips it; its <see cref="graphic"/> shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool isOnField;
    public Graphic? graphic;
    [SerializeField] private ToggleGroup? groupField;
    public EventList<bool> onValueChanged = new();

    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupField;
        set
        {
            groupField = value;
            // Joining a group while on turns off the group's other toggles.
            if (value is not null && isOnField) value.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        // An unchanged value raises no event and leaves the group alone, but still brings the
        // graphic into line.
        if (isOnField == value) { ShowGraphic(); return; }
        if (!value && groupField is not null && !groupField.allowSwitchOff && groupField.IsOnlyOn(this)) return;
        isOnField = value;
        // The state must be stored before this call: the others ask IsOnlyOn before turning off,
        // and would refuse if this toggle still read as off.
        if (value) groupField?.NotifyOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && !graphic.isDestroyed && graphic.enabled != isOnField) graphic.enabled = isOnField;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Flip();
    }

    private void Flip()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOnField;
    }

    internal override void OnKeyboard()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) Flip();
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        ShowGraphic();
    }

    // The mark follows the state even when it was assigned after it.
    protected override void LateUpdate() => ShowGraphic();
}
