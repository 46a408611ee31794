using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// An editable text: selected by a click, it takes typed characters from the keyboard at the caret, checks each
/// against its content type, character limit and <see cref="OnValidateInput"/>, and reports changes and the end
/// of the edit. Enter ends a single-line edit; the back key cancels it keeping the text typed so far. Shift with the
/// arrows, home and end extends the selection; control (or command) with A, C, X and V selects all, copies, cuts and
/// pastes through the device clipboard. A password field never puts its text on the clipboard. A press puts the
/// caret at the caret stop nearest the pointer (with shift it extends the selection), a drag selects from there and
/// a double-click selects the word under the pointer; in a password field a double-click selects everything, so the
/// real text's word boundaries never show. While focused, an <see cref="InputFieldCaret"/> next to the text draws
/// the selection, or the caret blinking on unscaled time.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler, IInitializePotentialDragHandler, IDragHandler
{
    private readonly StringBuilder _text = new();
    private readonly List<TextCaretStop> _hitStops = new();
    private TextGenerator? _hitLayout;
    private int _caret;
    private int _anchor;
    private bool _focused;
    private string _shown = string.Empty;
    private InputFieldCaret? _caretGraphic;
    private float _blinkStart;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    public InputLineType LineType { get; set; }

    public bool ReadOnly { get; set; }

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
        get => _text.ToString();
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public int SelectionAnchorPosition => _anchor;

    public int SelectionFocusPosition => _caret;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field with its whole text selected.</summary>
    public void ActivateInputField()
    {
        if (Focus())
        {
            _anchor = 0;
            _caret = _text.Length;
        }
    }

    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        _anchor = _caret;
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
            MoveCaret(stop, extend);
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
        if (ContentType == InputContentType.Password)
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        else if (HitText(eventData, out _, out var character))
        {
            (_anchor, _caret) = TextWords.RunAt(_text.ToString(), character);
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
        if (stop != _caret)
        {
            _caret = stop;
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
        var (caret, anchor, length) = (_caret, _anchor, _text.Length);
        var command = HandleKeys(input);
        foreach (var ch in input.InputString)
        {
            if (!_focused)
            {
                break;
            }
            if (ch is '\b')
            {
                Backspace();
            }
            else if (command)
            {
                // A shortcut's letter is not typed.
            }
            else if (ch is '\n' or '\r')
            {
                if (LineType == InputLineType.MultiLineNewline)
                {
                    Insert('\n');
                }
                else
                {
                    OnSubmitText.Invoke(Text);
                    DeactivateInputField();
                }
            }
            else if (!char.IsControl(ch))
            {
                Insert(ch);
            }
        }
        eventData.Use();
        UpdateLabel();
        if (caret != _caret || anchor != _anchor || length != _text.Length)
        {
            RestartBlink();
        }
    }

    /// <summary>Puts the selected text on the clipboard; nothing for a password field or an empty selection.</summary>
    public void Copy()
    {
        if (ContentType == InputContentType.Password || _caret == _anchor)
        {
            return;
        }
        DeviceServices.Current.Clipboard.Text = SelectedText;
    }

    /// <summary>Copies and deletes the selection; nothing for a password or read-only field.</summary>
    public void Cut()
    {
        if (ContentType == InputContentType.Password || ReadOnly || _caret == _anchor)
        {
            return;
        }
        DeviceServices.Current.Clipboard.Text = SelectedText;
        if (DeleteSelection())
        {
            Changed();
        }
    }

    /// <summary>
    /// Replaces the selection with the clipboard's text, each character checked as if typed; line breaks only
    /// stay in a field that takes new lines. One value change is reported for the whole paste.
    /// </summary>
    public void Paste()
    {
        if (ReadOnly)
        {
            return;
        }
        var pasted = DeviceServices.Current.Clipboard.Text;
        if (string.IsNullOrEmpty(pasted))
        {
            return;
        }
        var changed = DeleteSelection();
        foreach (var ch in pasted)
        {
            if (ch == '\n' ? LineType == InputLineType.MultiLineNewline : !char.IsControl(ch))
            {
                changed |= InsertChar(ch);
            }
        }
        if (changed)
        {
            Changed();
        }
    }

    private string SelectedText => _text.ToString(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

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
        var count = Math.Min(_hitStops.Count, _text.Length + 1);
        if (count == 0)
        {
            return false;
        }
        var line = _hitStops[0].Line;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var s = _hitStops[i];
            var off = local.Y > s.Top ? local.Y - s.Top : MathF.Max(0f, s.Top - s.Height - local.Y);
            if (off < best)
            {
                best = off;
                line = s.Line;
            }
        }
        best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var s = _hitStops[i];
            if (s.Line == line && MathF.Abs(s.X - local.X) < best)
            {
                best = MathF.Abs(s.X - local.X);
                stop = i;
            }
        }
        character = stop > 0 && _hitStops[stop].X > local.X && _hitStops[stop - 1].Line == line ? stop - 1 : stop;
        return true;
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
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            Backspace();
        }
        if (input.GetKeyDown(KeyCode.Delete))
        {
            if (DeleteSelection())
            {
                Changed();
            }
            else if (_caret < _text.Length)
            {
                _text.Remove(_caret, 1);
                Changed();
            }
        }
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            MoveCaret(_caret - 1, shift);
        }
        if (input.GetKeyDown(KeyCode.RightArrow))
        {
            MoveCaret(_caret + 1, shift);
        }
        if (input.GetKeyDown(KeyCode.Home))
        {
            MoveCaret(0, shift);
        }
        if (input.GetKeyDown(KeyCode.End))
        {
            MoveCaret(_text.Length, shift);
        }
        var control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt) || input.GetKey(KeyCode.AltGr);
        var command = (control && !alt) || input.GetKey(KeyCode.LeftCommand) || input.GetKey(KeyCode.RightCommand);
        if (command)
        {
            if (input.GetKeyDown(KeyCode.A))
            {
                _anchor = 0;
                _caret = _text.Length;
            }
            if (input.GetKeyDown(KeyCode.C))
            {
                Copy();
            }
            if (input.GetKeyDown(KeyCode.X))
            {
                Cut();
            }
            if (input.GetKeyDown(KeyCode.V))
            {
                Paste();
            }
        }
        if (input.BackKeyDown)
        {
            DeactivateInputField();
        }
        return command;
    }

    private void MoveCaret(int position, bool extend)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    private void Insert(char ch)
    {
        if (ReadOnly)
        {
            return;
        }
        if (InsertChar(ch))
        {
            Changed();
        }
    }

    /// <summary>Checks <paramref name="ch"/> and puts it in place of the selection; true when the text changed. Reports nothing.</summary>
    private bool InsertChar(char ch)
    {
        var current = _text.ToString();
        var start = Math.Min(_caret, _anchor);
        var selected = Math.Abs(_caret - _anchor);
        if (CharacterLimit > 0 && current.Length - selected >= CharacterLimit)
        {
            return false;
        }
        var without = selected > 0 ? current.Remove(start, selected) : current;
        var accepted = Validate(without, start, ch);
        if (accepted != '\0' && OnValidateInput is { } validate)
        {
            accepted = validate(without, start, accepted);
        }
        if (accepted == '\0')
        {
            return false;
        }
        DeleteSelection();
        _text.Insert(_caret, accepted);
        _caret = _anchor = _caret + 1;
        return true;
    }

    private void Backspace()
    {
        if (ReadOnly)
        {
            return;
        }
        if (DeleteSelection())
        {
            Changed();
            return;
        }
        if (_caret == 0)
        {
            return;
        }
        _text.Remove(_caret - 1, 1);
        _caret = _anchor = _caret - 1;
        Changed();
    }

    /// <summary>Removes the selected characters; true when there were any. Reports nothing.</summary>
    private bool DeleteSelection()
    {
        if (_caret == _anchor)
        {
            return false;
        }
        var start = Math.Min(_caret, _anchor);
        _text.Remove(start, Math.Abs(_caret - _anchor));
        _caret = _anchor = start;
        return true;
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
        if (_text.Equals(value))
        {
            return;
        }
        _text.Clear().Append(value);
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Changed()
    {
        UpdateLabel();
        OnValueChanged.Invoke(Text);
    }

    private void UpdateLabel()
    {
        var shown = ContentType == InputContentType.Password
            ? new string('*', _text.Length)
            : _text.ToString();
        if (TextComponent is not null && shown != _shown)
        {
            _shown = shown;
            TextComponent.Value = shown;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
