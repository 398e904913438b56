using Borewall.Engine.Input;

namespace Borewall.Engine.UI;

/// <summary>
/// A one-line text entry: a press on it focuses it (a press elsewhere ends the focus), typed
/// characters go to <see cref="Text"/> (and the keys that type them to no other reader), Backspace deletes the last one, Return ends editing.
/// Shows <see cref="Text"/> in <see cref="TextComponent"/>, the <see cref="Placeholder"/> while
/// empty, and a blinking caret while focused. Typing is read in the frame hooks.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ITextEntry
{
    private string _text = "";

    /// <summary>Where the entered text is shown.</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown instead while the field is empty.</summary>
    public Text? Placeholder { get; set; }
    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>Called with the new text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Called with the text when editing ends (Return, or the focus moving away).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The entered text; setting it trims to <see cref="CharacterLimit"/>, drops line breaks and calls <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field takes typing.</summary>
    public bool IsFocused => _focused && IsActiveAndEnabled && IsInteractable();

    private bool _focused;

    /// <summary>True while the field is focused and still the selected control: the keys that type belong to it alone.</summary>
    public bool TakesText => IsFocused && EventSystem.Of(GameObject.Runtime).Selected == this;

    /// <summary>Sets the text without calling <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field as a press on it would.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        EventSystem.Of(GameObject.Runtime).SetSelected(this);
        _focused = true;
        InputService.Of(GameObject.Runtime).TextEntry = this;
    }

    /// <summary>Submit on the focused field starts typing, as a press on it does.</summary>
    public override void OnSubmit() => ActivateInputField();

    /// <summary>Focuses the field, as <see cref="ActivateInputField"/>.</summary>
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>
    /// Ends editing when the focus moved away, takes this frame's typing, Backspace and Return
    /// while focused, then shows the text or the placeholder.
    /// </summary>
    protected internal override void Update()
    {
        var events = EventSystem.Of(GameObject.Runtime);
        if (_focused && (events.Selected != this || !IsInteractable())) EndEdit();
        if (IsFocused)
        {
            var input = InputService.Of(GameObject.Runtime);
            if (input.TypedText.Length > 0) SetText(_text + input.TypedText, notify: true);
            if (input.GetKeyDown(Key.Backspace) && _text.Length > 0) SetText(_text[..^1], notify: true);
            if (input.GetKeyDown(Key.Return))
            {
                events.SetSelected(null);
                EndEdit();
            }
        }
        Show();
    }

    /// <summary>Clears the control's state and ends editing if the field was focused, calling <see cref="OnEndEdit"/>.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused) EndEdit();
    }

    private void EndEdit()
    {
        _focused = false;
        var input = InputService.Of(GameObject.Runtime);
        if (ReferenceEquals(input.TextEntry, this)) input.TextEntry = null;
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        var clean = new string((value ?? "").Where(ch => !char.IsControl(ch)).ToArray());
        if (CharacterLimit > 0 && clean.Length > CharacterLimit) clean = clean[..CharacterLimit];
        if (clean == _text) return;
        _text = clean;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null && Placeholder.GameObject.ActiveSelf != (_text.Length == 0)) Placeholder.GameObject.SetActive(_text.Length == 0);
    }
}
