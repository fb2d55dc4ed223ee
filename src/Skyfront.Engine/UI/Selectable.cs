namespace Skyfront.Engine;

/// <summary>
/// A control the pointer and keyboard can use. It shows its state (normal, highlighted, pressed,
/// selected, disabled) on its target graphic by a colour tint or a sprite swap. A control is usable only
/// while <see cref="interactable"/> and no canvas group above it forbids interaction.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool interactableField = true;
    public SelectableTransition transition = SelectableTransition.ColorTint;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;

    private bool hovered, pressed, selectedState;
    private bool groupsAllowed = true;
    private Sprite? ownSprite;
    private bool ownSpriteKnown;

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value) return;
            interactableField = value;
            if (!value && EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
            Refresh();
        }
    }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool IsInteractable() => interactableField && UiRuntime.GroupsAllowInteraction(gameObject);

    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    protected bool isPointerDown => pressed;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        pressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Refresh();
    }

    // The canvas walk reports what the groups above allow, so a group that locks the control shows it disabled.
    internal void SyncGroups(bool allowed)
    {
        if (allowed == groupsAllowed) return;
        groupsAllowed = allowed;
        Refresh();
    }

    internal void OnSelectInternal()
    {
        selectedState = true;
        OnSelected();
        Refresh();
    }

    internal void OnDeselectInternal()
    {
        selectedState = false;
        OnDeselected();
        Refresh();
    }

    private protected virtual void OnSelected() { }

    private protected virtual void OnDeselected() { }

    /// <summary>Keyboard input while this control is selected.</summary>
    internal virtual void OnKeyboard() { }

    internal override void OnEngineEnable()
    {
        UiRuntime.RectOf(gameObject);
        Refresh();
    }

    internal override void OnEngineDisable()
    {
        hovered = pressed = false;
        Refresh();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh()
    {
        var g = targetGraphic;
        if (g is null || g.isDestroyed) return;
        bool usable = IsInteractable();
        switch (transition)
        {
            case SelectableTransition.ColorTint:
            {
                var c = !usable ? colors.disabledColor
                    : pressed ? colors.pressedColor
                    : hovered ? colors.highlightedColor
                    : selectedState ? colors.selectedColor
                    : colors.normalColor;
                g.tint = c * colors.colorMultiplier;
                break;
            }
            case SelectableTransition.SpriteSwap when g is Image img:
            {
                if (!ownSpriteKnown) { ownSprite = img.sprite; ownSpriteKnown = true; }
                var s = !usable ? spriteState.disabledSprite
                    : pressed ? spriteState.pressedSprite
                    : hovered ? spriteState.highlightedSprite
                    : selectedState ? spriteState.selectedSprite
                    : null;
                img.sprite = s ?? ownSprite;
                break;
            }
        }
    }
}
