/*
 * Edits one line of text while focused and mirrors it to a label and placeholder. Text changes go
 * through SetText, which limits, stores, shows and optionally announces them. ActivateInputField
 * and DeactivateInputField switch focus, reached from clicks, keys and deselection. Show redraws
 * from textField and isFocused, both after each change and in LateUpdate.
 */
namespace Skyfront.Engine;

/// <summary>
/// A single-line text box. A click gives it the keyboard: typed characters are added (up to
/// <see cref="characterLimit"/> when above 0), Backspace removes the last one, and Return, Escape or a
/// click elsewhere ends the edit and sends <see cref="onEndEdit"/>. The placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] private string textField = "";
    public Text? textComponent;
    public Graphic? placeholder;
    public int characterLimit;
    public bool readOnly;
    public EventList<string> onValueChanged = new();
    public EventList<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => textField;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Null becomes empty text and excess characters are cut before the comparison, so a value that
    /// ends up unchanged raises no event. The label is updated before listeners run.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == textField) return;
        textField = value;
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Remembers what shownText was built from, so Show makes no new string on frames without a
    /// change.
    /// </summary>
    private string? shownSource;
    private bool shownFocused;
    private string shownText = "";

    // Keeps the label and placeholder in step; builds the caret string only when the text or focus changed.
    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (!ReferenceEquals(shownSource, textField) || shownFocused != isFocused)
        {
            shownSource = textField;
            shownFocused = isFocused;
            shownText = isFocused ? textField + "|" : textField;
        }
        // Comparing with the label's own text also restores it if other code has replaced it.
        if (textComponent is not null && !textComponent.isDestroyed && !ReferenceEquals(textComponent.text, shownText))
            textComponent.text = shownText;
        if (placeholder is not null && !placeholder.isDestroyed)
            placeholder.enabled = textField.Length == 0 && !isFocused;
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        Select();
        if (!isFocused) { isFocused = true; Show(); }
    }

    /// <summary>
    /// Focus is cleared before the event is sent, so a listener or deselection that calls this
    /// again returns early and onEndEdit fires once per edit.
    /// </summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        Show();
        onEndEdit.Invoke(textField);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    private protected override void OnDeselected() => DeactivateInputField();

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        Show();
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        // Disabling drops focus without sending onEndEdit.
        if (isFocused) { isFocused = false; Show(); }
    }

    internal override void OnKeyboard()
    {
        if (!isFocused)
        {
            // Returning right after activation keeps the same Return press from ending the edit at
            // once.
            if (Input.GetKeyDown(KeyCode.Return)) ActivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        // Checked after Return and Escape, so a read-only field can still be left by keyboard.
        if (readOnly) return;
        var s = textField;
        if (Input.GetKeyDown(KeyCode.Backspace) && s.Length > 0) s = s[..^1];
        // Edits gather in s and are stored once at the end, so several characters in one call
        // raise a single onValueChanged.
        foreach (char ch in Input.inputString)
        {
            if (ch == '\b') { if (s.Length > 0) s = s[..^1]; continue; }
            // A line break stores what was typed before it, ends the edit and ignores the
            // remaining characters.
            if (ch == '\n' || ch == '\r') { SetText(s, true); DeactivateInputField(); return; }
            if (char.IsControl(ch)) continue;
            if (characterLimit > 0 && s.Length >= characterLimit) break;
            s += ch;
        }
        SetText(s, true);
    }
}
