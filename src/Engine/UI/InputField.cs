using System.Text;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.UI;

/// <summary>
/// An editable text: selected by a click, it takes typed characters from the keyboard at the caret, checks each
/// against its content type, character limit and <see cref="OnValidateInput"/>, and reports changes and the end
/// of the edit. Enter ends a single-line edit; the back key cancels it keeping the text typed so far.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    private readonly StringBuilder _text = new();
    private int _caret;
    private int _anchor;
    private bool _focused;
    private string _shown = string.Empty;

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

    public bool IsFocused => _focused;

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

    public void ActivateInputField()
    {
        if (!IsInteractable() || ReadOnly)
        {
            return;
        }
        _focused = true;
        _anchor = 0;
        _caret = _text.Length;
        Select();
    }

    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        _anchor = _caret;
        OnEndEdit.Invoke(Text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            ActivateInputField();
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
        HandleKeys(input);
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
    }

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

    private void HandleKeys(InputSystem input)
    {
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            Backspace();
        }
        if (input.GetKeyDown(KeyCode.Delete))
        {
            if (!DeleteSelection() && _caret < _text.Length)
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
        if ((input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl)) && input.GetKeyDown(KeyCode.A))
        {
            _anchor = 0;
            _caret = _text.Length;
        }
        if (input.BackKeyDown)
        {
            DeactivateInputField();
        }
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
        var current = _text.ToString();
        var start = Math.Min(_caret, _anchor);
        var selected = Math.Abs(_caret - _anchor);
        if (CharacterLimit > 0 && current.Length - selected >= CharacterLimit)
        {
            return;
        }
        var without = selected > 0 ? current.Remove(start, selected) : current;
        var accepted = Validate(without, start, ch);
        if (accepted != '\0' && OnValidateInput is { } validate)
        {
            accepted = validate(without, start, accepted);
        }
        if (accepted == '\0')
        {
            return;
        }
        DeleteSelection();
        _text.Insert(_caret, accepted);
        _caret = _anchor = _caret + 1;
        Changed();
    }

    private void Backspace()
    {
        if (ReadOnly || DeleteSelection() || _caret == 0)
        {
            return;
        }
        _text.Remove(_caret - 1, 1);
        _caret = _anchor = _caret - 1;
        Changed();
    }

    private bool DeleteSelection()
    {
        if (_caret == _anchor)
        {
            return false;
        }
        var start = Math.Min(_caret, _anchor);
        _text.Remove(start, Math.Abs(_caret - _anchor));
        _caret = _anchor = start;
        Changed();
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
