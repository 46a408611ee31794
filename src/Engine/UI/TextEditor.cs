using Turbolt.Engine.Device;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.UI;

/// <summary>
/// The editing model of every editable text, the UI's <see cref="InputField"/> and the immediate-mode text controls
/// alike: the text, the caret and the selection's anchor, the edit keys, the clipboard shortcuts and the pointer's
/// caret placement, drag selection and word selection. Each character typed or pasted must fit
/// <see cref="MaxLength"/> and pass <see cref="CharacterFilter"/>. A password (<see cref="PasswordMask"/> set) is
/// shown masked and never copied or cut, and a double-click selects all of it, so the real text's word boundaries
/// never show. The controls map their input and their laid-out text onto it; it knows no input device or layout.
/// A cloned control gets its own copy (without <see cref="CharacterFilter"/>, which the clone binds anew).
/// </summary>
[Serializable]
public sealed class TextEditor
{
    private string _text = string.Empty;
    private string? _shown;
    private char? _mask;
    private int _caret;
    private int _anchor;
    private int _dragOrigin;

    /// <summary>The keys <see cref="HandleKey"/> takes without a shortcut modifier.</summary>
    public static IReadOnlyList<KeyCode> EditKeys { get; } =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.Home, KeyCode.End,
    ];

    /// <summary>The keys that with control (or command) select all, copy, cut and paste.</summary>
    public static IReadOnlyList<KeyCode> ShortcutKeys { get; } = [KeyCode.A, KeyCode.C, KeyCode.X, KeyCode.V];

    public string Text => _text;

    /// <summary>What the control shows: the text, or one mask character for each of a password's.</summary>
    public string Shown => _shown ??= Mask(_text, _mask);

    /// <summary>Where the caret stands: the moving end of the selection.</summary>
    public int Caret => _caret;

    /// <summary>The fixed end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor => _anchor;

    public bool HasSelection => _caret != _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>0 or less for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Whether line breaks can be typed and pasted; a one-line text goes home and end by the up and down arrows.</summary>
    public bool Multiline { get; set; }

    /// <summary>Moves and copies, but takes no typing, deleting, cutting or pasting.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The character a password is shown as; null for a text that is no password.</summary>
    public char? PasswordMask
    {
        get => _mask;
        set
        {
            if (_mask != value)
            {
                _mask = value;
                _shown = null;
            }
        }
    }

    public bool IsPassword => _mask is not null;

    /// <summary>
    /// Called for each character typed or pasted with the text as it is without the selection, the insert position and
    /// the character; returns the character to insert, '\0' to drop it.
    /// </summary>
    public Func<string, int, char, char>? CharacterFilter { get; set; }

    public static string Mask(string text, char? mask) => mask is { } m ? new string(m, text.Length) : text;

    /// <summary>Replaces the text as it stands (no limit or filter applies); the caret and the anchor keep to it.</summary>
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.Equals(text, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = text;
        _shown = null;
        _caret = Math.Min(_caret, text.Length);
        _anchor = Math.Min(_anchor, text.Length);
        _dragOrigin = Math.Min(_dragOrigin, text.Length);
    }

    public void Select(int anchor, int caret)
    {
        _anchor = Clamp(anchor);
        _caret = Clamp(caret);
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Puts the caret at <paramref name="position"/>; <paramref name="extend"/> keeps the anchor, so the selection grows or shrinks to it.</summary>
    public void MoveCaret(int position, bool extend)
    {
        _caret = Clamp(position);
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    /// <summary>A press at caret stop <paramref name="stop"/>: moves the caret there, and a drag from it selects from where the anchor is then.</summary>
    public void PressAt(int stop, bool extend)
    {
        MoveCaret(stop, extend);
        _dragOrigin = _anchor;
    }

    /// <summary>Makes a later <see cref="DragTo"/> select from <paramref name="stop"/>.</summary>
    public void StartDragAt(int stop) => _dragOrigin = Clamp(stop);

    /// <summary>Selects from where the drag started to caret stop <paramref name="stop"/>.</summary>
    public void DragTo(int stop) => Select(_dragOrigin, stop);

    /// <summary>
    /// Selects the word, the spaces or the punctuation the character at <paramref name="character"/> belongs to (a
    /// double-click); all of a password.
    /// </summary>
    public void SelectWordAt(int character)
    {
        if (IsPassword)
        {
            SelectAll();
            return;
        }
        (_anchor, _caret) = TextWords.RunAt(_text, character);
    }

    /// <summary>Types <paramref name="ch"/> in place of the selection; line breaks only in a multi-line text, no other control characters.</summary>
    public bool Type(char ch)
    {
        if (ReadOnly || (ch == '\n' ? !Multiline : char.IsControl(ch)))
        {
            return false;
        }
        return InsertChar(ch);
    }

    /// <summary>Deletes the selection, else the character before the caret; true when the text changed.</summary>
    public bool Backspace() => DeleteSelectionOrCharacter(_caret - 1);

    /// <summary>Deletes the selection, else the character after the caret; true when the text changed.</summary>
    public bool Delete() => DeleteSelectionOrCharacter(_caret);

    /// <summary>Puts the selected text on the clipboard; nothing for a password or an empty selection.</summary>
    public void Copy(IClipboard clipboard)
    {
        if (!IsPassword && HasSelection)
        {
            clipboard.Text = SelectedText;
        }
    }

    /// <summary>Copies and deletes the selection; nothing for a password or a read-only text.</summary>
    public bool Cut(IClipboard clipboard)
    {
        if (IsPassword || ReadOnly || !HasSelection)
        {
            return false;
        }
        clipboard.Text = SelectedText;
        return DeleteSelection();
    }

    /// <summary>
    /// Replaces the selection with the clipboard's text, each character checked as if typed: line breaks (of any
    /// convention) only stay in a multi-line text, other control characters never. True when the text changed.
    /// </summary>
    public bool Paste(IClipboard clipboard)
    {
        var pasted = clipboard.Text;
        if (ReadOnly || string.IsNullOrEmpty(pasted))
        {
            return false;
        }
        pasted = pasted.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var changed = DeleteSelection();
        if (CharacterFilter is null)
        {
            // Unfiltered, the accepted characters go in at once: a long paste costs one copy of the text, not one a character.
            Span<char> accepted = pasted.Length <= 256 ? stackalloc char[pasted.Length] : new char[pasted.Length];
            var count = 0;
            foreach (var ch in pasted)
            {
                if (ch == '\n' ? Multiline : !char.IsControl(ch))
                {
                    accepted[count++] = ch;
                }
            }
            var room = MaxLength > 0 ? Math.Clamp(MaxLength - _text.Length, 0, count) : count;
            if (room == 0)
            {
                return changed;
            }
            Replace(_caret, 0, accepted[..room]);
            return true;
        }
        foreach (var ch in pasted)
        {
            if (ch == '\n' ? Multiline : !char.IsControl(ch))
            {
                changed |= InsertChar(ch);
            }
        }
        return changed;
    }

    /// <summary>
    /// Applies an edit key: backspace, delete, the arrows (left and right collapse a selection to its side unless
    /// shift extends it), home and end, and with <paramref name="shortcut"/> (control or command held) A, C, X and V.
    /// </summary>
    public TextKeyResult HandleKey(KeyCode key, bool shift, bool shortcut, IClipboard clipboard)
    {
        if (shortcut)
        {
            switch (key)
            {
                case KeyCode.A:
                    SelectAll();
                    return TextKeyResult.Handled;
                case KeyCode.C:
                    Copy(clipboard);
                    return TextKeyResult.Handled;
                case KeyCode.X:
                    return Result(Cut(clipboard));
                case KeyCode.V:
                    return Result(Paste(clipboard));
            }
        }
        switch (key)
        {
            case KeyCode.Backspace:
                return Result(Backspace());
            case KeyCode.Delete:
                return Result(Delete());
            case KeyCode.LeftArrow:
                MoveCaret(!shift && HasSelection ? SelectionStart : _caret - 1, shift);
                return TextKeyResult.Handled;
            case KeyCode.RightArrow:
                MoveCaret(!shift && HasSelection ? SelectionEnd : _caret + 1, shift);
                return TextKeyResult.Handled;
            case KeyCode.Home:
            case KeyCode.UpArrow when !Multiline:
                MoveCaret(0, shift);
                return TextKeyResult.Handled;
            case KeyCode.End:
            case KeyCode.DownArrow when !Multiline:
                MoveCaret(_text.Length, shift);
                return TextKeyResult.Handled;
            default:
                return TextKeyResult.Ignored;
        }

        static TextKeyResult Result(bool edited) => edited ? TextKeyResult.Edited : TextKeyResult.Handled;
    }

    /// <summary>Checks <paramref name="ch"/> and puts it in place of the selection; true when the text changed.</summary>
    private bool InsertChar(char ch)
    {
        var start = SelectionStart;
        var selected = SelectionEnd - start;
        if (MaxLength > 0 && _text.Length - selected >= MaxLength)
        {
            return false;
        }
        if (CharacterFilter is { } filter)
        {
            ch = filter(selected > 0 ? _text.Remove(start, selected) : _text, start, ch);
            if (ch == '\0')
            {
                return false;
            }
        }
        Replace(start, selected, new ReadOnlySpan<char>(in ch));
        return true;
    }

    private bool DeleteSelectionOrCharacter(int character)
    {
        if (ReadOnly)
        {
            return false;
        }
        if (DeleteSelection())
        {
            return true;
        }
        if (character < 0 || character >= _text.Length)
        {
            return false;
        }
        Replace(character, 1, ReadOnlySpan<char>.Empty);
        return true;
    }

    /// <summary>Removes the selected characters; true when there were any.</summary>
    private bool DeleteSelection()
    {
        if (!HasSelection)
        {
            return false;
        }
        Replace(SelectionStart, SelectionEnd - SelectionStart, ReadOnlySpan<char>.Empty);
        return true;
    }

    /// <summary>Replaces <paramref name="length"/> characters at <paramref name="start"/>; the caret ends after what went in, nothing selected.</summary>
    private void Replace(int start, int length, ReadOnlySpan<char> with)
    {
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        _shown = null;
        _caret = _anchor = start + with.Length;
    }

    private int Clamp(int position) => Math.Clamp(position, 0, _text.Length);
}
