using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>
/// A box the player types into. A press on it gives it the keyboard (and takes it from any
/// other field); while it has it, the characters the host reports typed are added at the end,
/// Backspace takes the last one away and Enter ends the editing. A press anywhere else ends
/// the editing too. While it has the keyboard, the keys that type characters are not the
/// game's shortcuts. The text is shown in <see cref="TextLabel"/> with a blinking caret at its
/// end; an empty field shows <see cref="Placeholder"/> in <see cref="PlaceholderColor"/>.
/// </summary>
[OnePerObject]
public sealed class UiTextField : Component, IUiPointerHandler
{
    private const char CaretCharacter = '|';
    /// <summary>Seconds of real time the caret is shown, then hidden as long.</summary>
    private const float CaretBlinkSeconds = 0.5f;

    [Setting] private string _text = "";

    /// <summary>Shows the text; the field's own text is <see cref="Text"/>, without the caret.</summary>
    public UiLabel? TextLabel;
    public string Placeholder = "";
    public Color TextColor = Color.White;
    public Color PlaceholderColor = new(1f, 1f, 1f, 0.45f);
    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;
    public bool Interactable = true;

    /// <summary>Raised with the new text after every change by typing or by <see cref="Text"/>.</summary>
    public readonly UiEvent<string> OnValueChanged = new();
    /// <summary>Raised with the text when the editing ends: Enter, a press elsewhere, or the field switched off.</summary>
    public readonly UiEvent<string> OnEndEdit = new();
    /// <summary>Raised with the text when Enter ends the editing, before <see cref="OnEndEdit"/>.</summary>
    public readonly UiEvent<string> OnSubmit = new();

    private float _focusedAt;
    private string? _shown;
    private string? _withCaret;
    private string? _withCaretOf;

    public string Text
    {
        get => _text;
        set
        {
            string limited = Limit(TypedCharacters.Printable(value));
            if (limited == _text) return;
            _text = limited;
            Show();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(TypedCharacters.Printable(value));
        Show();
    }

    /// <summary>Whether the keyboard goes to this field.</summary>
    public bool IsFocused => Runtime != null && Runtime.Ui.FocusedTextField == this;

    /// <summary>Gives the field the keyboard, as a press on it does.</summary>
    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled || IsFocused) return;
        Runtime.Ui.FocusedTextField?.EndEdit();
        Runtime.Ui.FocusedTextField = this;
        Runtime.Input.KeyboardCapturedByText = true;
        _focusedAt = Runtime.Time.RealTimeSinceStart;
        Show();
    }

    /// <summary>Takes the keyboard away and raises <see cref="OnEndEdit"/>; nothing when the field does not have it.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        Runtime.Ui.FocusedTextField = null;
        Runtime.Ui.TypingEnded();
        Runtime.Input.KeyboardCapturedByText = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    protected override void OnCreate() => Show();

    protected override void OnDisabled() => EndEdit();

    protected override void OnDestroyed()
    {
        if (!IsFocused) return;
        Runtime.Ui.FocusedTextField = null;
        Runtime.Input.KeyboardCapturedByText = false;
    }

    void IUiPointerHandler.HandlePointer(UiPointerEventKind kind, in UiPointerEventData data)
    {
        if (kind == UiPointerEventKind.Down) Focus();
    }

    protected override void OnFrame()
    {
        if (IsFocused) TakeKeyboard();
        Show();
    }

    private void TakeKeyboard()
    {
        var input = Runtime.Input;
        // A press that landed anywhere but here ends the editing.
        if (input.PointerPressedThisFrame && Runtime.Ui.PointerLayer.PressedObject != SceneObject)
        {
            EndEdit();
            return;
        }

        string typed = input.TypedText;
        if (typed.Length > 0) Text = _text + typed;
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0) Text = _text[..^1];
        if (!input.GetKeyDown(Key.Enter)) return;
        OnSubmit.Invoke(_text);
        EndEdit();
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    private void Show()
    {
        if (TextLabel == null || TextLabel.IsDestroyed) return;
        bool focused = IsFocused;
        string shown;
        if (_text.Length == 0 && !focused)
        {
            shown = Placeholder;
            TextLabel.Color = PlaceholderColor;
        }
        else
        {
            bool caretOn = focused && (int)((Runtime.Time.RealTimeSinceStart - _focusedAt) / CaretBlinkSeconds) % 2 == 0;
            if (caretOn && !ReferenceEquals(_withCaretOf, _text))
            {
                _withCaretOf = _text;
                _withCaret = _text + CaretCharacter;
            }
            shown = caretOn ? _withCaret! : _text;
            TextLabel.Color = TextColor;
        }
        // Built only when it changes: a field left alone costs nothing per frame.
        if (ReferenceEquals(shown, _shown)) return;
        _shown = shown;
        TextLabel.Text = shown;
    }
}
