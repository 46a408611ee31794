using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// An editable text: selected by a click, it takes typed characters from the keyboard at the caret, checks each
/// against its content type, character limit and <see cref="OnValidateInput"/>, and reports changes and the end
/// of the edit. Enter ends a single-line edit; the back key cancels it keeping the text typed so far. The editing
/// itself (keys, selection, clipboard shortcuts through the device clipboard, the password rule) is the shared
/// <see cref="TextEditor"/>'s. A press puts the caret at the caret stop nearest the pointer (with shift it extends
/// the selection), a drag selects from there and a double-click selects the word under the pointer (all of a
/// password field). While focused, an <see cref="InputFieldCaret"/> next to the text draws the selection, or the
/// caret blinking on unscaled time.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler, IInitializePotentialDragHandler, IDragHandler
{
    private readonly TextEditor _editor = new();
    private readonly List<TextCaretStop> _hitStops = new();
    [NonSerialized]
    private TextGenerator? _hitLayout;
    private InputContentType _contentType;
    private InputLineType _lineType;
    private bool _focused;
    private string _shown = string.Empty;
    private InputFieldCaret? _caretGraphic;
    private float _blinkStart;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit
    {
        get => Editor.MaxLength;
        set => Editor.MaxLength = value;
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Editor.PasswordMask = value == InputContentType.Password ? '*' : null;
        }
    }

    public InputLineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            Editor.Multiline = value == InputLineType.MultiLineNewline;
        }
    }

    public bool ReadOnly
    {
        get => Editor.ReadOnly;
        set => Editor.ReadOnly = value;
    }

    /// <summary>Called for each typed character with the text, the insert position and the character; returning '\0' drops it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public UIEvent<string> OnSubmitText { get; } = new();

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Pixels in the text's space.</summary>
    public float CaretWidth { get; set; } = 1f;

    public Color CaretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);

    public Color SelectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    public bool IsFocused => _focused;

    /// <summary>Whether the blink shows the caret now: on for the first half of each blink after the last edit or move.</summary>
    public bool CaretBlinkOn => CaretBlinkRate <= 0f || (Time.UnscaledTimeSinceStart - _blinkStart) * CaretBlinkRate % 1f < 0.5f;

    /// <summary>The graphic drawing the caret and selection; made when the field is first focused.</summary>
    public InputFieldCaret? CaretGraphic => _caretGraphic;

    public bool MultiLine => LineType != InputLineType.SingleLine;

    public string Text
    {
        get => Editor.Text;
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => Editor.Caret;
        set => Editor.MoveCaret(value, extend: false);
    }

    public int SelectionAnchorPosition => Editor.Anchor;

    public int SelectionFocusPosition => Editor.Caret;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field with its whole text selected.</summary>
    public void ActivateInputField()
    {
        if (Focus())
        {
            Editor.SelectAll();
        }
    }

    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        Editor.MoveCaret(Editor.Caret, extend: false);
        _caretGraphic?.SetVerticesDirty();
        OnEndEdit.Invoke(Text);
    }

    /// <summary>Focuses the field and puts the caret at the stop nearest the pointer; shift extends the selection to it.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !Focus())
        {
            return;
        }
        if (HitText(eventData, out var stop, out _))
        {
            var extend = eventData.EventSystem.EffectiveInput is { } input
                && (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
            Editor.PressAt(stop, extend);
        }
        RestartBlink();
    }

    /// <summary>A double (or later) click selects the word under the pointer, all of a password field.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || eventData.ClickCount < 2 || eventData.Dragging || !_focused)
        {
            return;
        }
        if (Editor.IsPassword)
        {
            Editor.SelectAll();
        }
        else if (HitText(eventData, out _, out var character))
        {
            Editor.SelectWordAt(character);
        }
        RestartBlink();
    }

    /// <summary>A selection follows the pointer from its first movement.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Extends the selection from where the press put the caret to the stop nearest the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !_focused || !HitText(eventData, out var stop, out _))
        {
            return;
        }
        if (stop != Editor.Caret)
        {
            Editor.DragTo(stop);
            RestartBlink();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!_focused)
        {
            ActivateInputField();
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused || eventData.EventSystem.EffectiveInput is not { } input)
        {
            return;
        }
        var (caret, anchor, text) = (Editor.Caret, Editor.Anchor, Editor.Text);
        var command = HandleKeys(input);
        // A desktop types no character for Enter: the key itself is the line break, unless this frame's text holds one.
        var enter = !command && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
            && !input.InputString.Contains('\n', StringComparison.Ordinal) && !input.InputString.Contains('\r', StringComparison.Ordinal);
        foreach (var ch in input.InputString)
        {
            if (!_focused)
            {
                break;
            }
            if (ch is '\b')
            {
                Edited(Editor.Backspace());
            }
            else if (command)
            {
                // A shortcut's letter is not typed.
            }
            else if (ch is '\n' or '\r')
            {
                LineBreak();
            }
            else
            {
                Edited(Editor.Type(ch));
            }
        }
        if (enter && _focused)
        {
            LineBreak();
        }
        eventData.Use();
        UpdateLabel();
        if (caret != Editor.Caret || anchor != Editor.Anchor || !ReferenceEquals(text, Editor.Text))
        {
            RestartBlink();
        }
    }

    /// <summary>A new line in a field that takes them; elsewhere the text is submitted and the edit ends.</summary>
    private void LineBreak()
    {
        if (LineType == InputLineType.MultiLineNewline)
        {
            Edited(Editor.Type('\n'));
        }
        else
        {
            OnSubmitText.Invoke(Text);
            DeactivateInputField();
        }
    }

    /// <summary>Puts the selected text on the clipboard; nothing for a password field or an empty selection.</summary>
    public void Copy() => Editor.Copy(DeviceServices.Current.Clipboard);

    /// <summary>Copies and deletes the selection; nothing for a password or read-only field.</summary>
    public void Cut() => Edited(Editor.Cut(DeviceServices.Current.Clipboard));

    /// <summary>
    /// Replaces the selection with the clipboard's text, each character checked as if typed; line breaks only
    /// stay in a field that takes new lines. One value change is reported for the whole paste.
    /// </summary>
    public void Paste() => Edited(Editor.Paste(DeviceServices.Current.Clipboard));

    /// <summary>The character to insert for <paramref name="ch"/> at <paramref name="position"/>, '\0' to drop it.</summary>
    protected virtual char Validate(string text, int position, char ch)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !text.Contains('-')) ? ch : '\0';
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !text.Contains('-')))
                {
                    return ch;
                }
                return ch == '.' && !text.Contains('.') ? ch : '\0';
            case InputContentType.Pin:
                return char.IsAsciiDigit(ch) ? ch : '\0';
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case InputContentType.Name:
                if (char.IsLetter(ch))
                {
                    return position == 0 || text[position - 1] == ' ' ? char.ToUpperInvariant(ch) : ch;
                }
                return (ch == ' ' || ch == '\'') && position > 0 && text[position - 1] != ch ? ch : '\0';
            case InputContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(ch) || "!#$%&'*+-/=?^_`{|}~.".Contains(ch))
                {
                    return ch;
                }
                return ch == '@' && !text.Contains('@') ? ch : '\0';
            default:
                return ch;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        // Redrawn every focused frame: the blink moves on and the text may have moved.
        if (_focused)
        {
            EnsureCaretGraphic();
            _caretGraphic!.SetVerticesDirty();
        }
    }

    /// <summary>Focuses the field keeping its caret and selection; false when it cannot take the edit.</summary>
    private bool Focus()
    {
        if (!IsInteractable() || ReadOnly)
        {
            return false;
        }
        if (!_focused)
        {
            _focused = true;
            RestartBlink();
            EnsureCaretGraphic();
        }
        Select();
        return true;
    }

    /// <summary>
    /// The caret stop nearest the pointer (on the nearest line, then the nearest in x) and the character under it;
    /// false without a drawn label or when the pointer misses the label's plane.
    /// </summary>
    private bool HitText(PointerEventData eventData, out int stop, out int character)
    {
        stop = character = 0;
        if (TextComponent is not { IsActiveAndEnabled: true } label
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return false;
        }
        _hitLayout ??= new TextGenerator();
        label.GetCaretStops(_hitLayout, _hitStops);
        return TextCaretStops.Hit(_hitStops, Editor.Text.Length + 1, local, out stop, out character);
    }

    private void EnsureCaretGraphic()
    {
        if (_caretGraphic is { IsAlive: true } || TextComponent is not { IsAlive: true } label)
        {
            return;
        }
        var parent = label.RectTransform.Parent ?? label.RectTransform;
        var rect = RectTransform.Create(SceneObject.Name + " Caret", parent);
        rect.Stretch();
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        if (!ReferenceEquals(parent, label.RectTransform))
        {
            rect.Transform.SetSiblingIndex(label.Transform.GetSiblingIndex());
        }
        _caretGraphic = rect.SceneObject.AddComponent<InputFieldCaret>();
        _caretGraphic.Field = this;
    }

    private void RestartBlink()
    {
        _blinkStart = EngineLoop.Current is null ? 0f : Time.UnscaledTimeSinceStart;
        _caretGraphic?.SetVerticesDirty();
    }

    /// <summary>Applies the edit keys; true while control (not AltGr) or command is held.</summary>
    private bool HandleKeys(InputSystem input)
    {
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        var control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt) || input.GetKey(KeyCode.AltGr);
        var command = (control && !alt) || input.GetKey(KeyCode.LeftCommand) || input.GetKey(KeyCode.RightCommand);
        var clipboard = DeviceServices.Current.Clipboard;
        foreach (var key in TextEditor.EditKeys)
        {
            if (input.GetKeyDown(key))
            {
                Edited(Editor.HandleKey(key, shift, command, clipboard) == TextKeyResult.Edited);
            }
        }
        if (command)
        {
            foreach (var key in TextEditor.ShortcutKeys)
            {
                if (input.GetKeyDown(key))
                {
                    Edited(Editor.HandleKey(key, shift, command, clipboard) == TextKeyResult.Edited);
                }
            }
        }
        if (input.BackKeyDown)
        {
            DeactivateInputField();
        }
        return command;
    }

    /// <summary>
    /// The editor, checking characters by this field's rules. A clone of the field gets a copy of the editor, which
    /// carries no filter, so the filter is bound here rather than once.
    /// </summary>
    private TextEditor Editor
    {
        get
        {
            _editor.CharacterFilter ??= Filter;
            return _editor;
        }
    }

    private char Filter(string text, int position, char ch)
    {
        var accepted = Validate(text, position, ch);
        return accepted != '\0' && OnValidateInput is { } validate ? validate(text, position, accepted) : accepted;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (!MultiLine)
        {
            value = value.Replace("\n", string.Empty, StringComparison.Ordinal).Replace("\r", string.Empty, StringComparison.Ordinal);
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (string.Equals(value, Editor.Text, StringComparison.Ordinal))
        {
            return;
        }
        Editor.SetText(value);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Reports an edit that changed the text.</summary>
    private void Edited(bool changed)
    {
        if (changed)
        {
            UpdateLabel();
            OnValueChanged.Invoke(Text);
        }
    }

    private void UpdateLabel()
    {
        var shown = Editor.Shown;
        if (TextComponent is not null && shown != _shown)
        {
            _shown = shown;
            TextComponent.Value = shown;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = Editor.Text.Length == 0;
        }
    }
}
