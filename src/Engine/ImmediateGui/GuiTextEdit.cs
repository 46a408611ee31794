using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// The caret and selection of the focused text control and the key handling shared by text fields, areas and
/// password fields: shift extends the selection, control or command with A, C, X and V selects all, copies, cuts
/// and pastes through the device clipboard. A masked (password) text is never copied or cut.
/// </summary>
internal sealed class GuiTextEdit
{
    public int ControlId;
    public int Cursor;

    /// <summary>The other end of the selection; equal to <see cref="Cursor"/> when nothing is selected.</summary>
    public int SelectIndex;

    /// <summary>Where the pointer pressed, so a drag selects from there.</summary>
    public int DragAnchor;

    public bool HasSelection => Cursor != SelectIndex;

    public int SelectionStart => Math.Min(Cursor, SelectIndex);

    public int SelectionEnd => Math.Max(Cursor, SelectIndex);

    /// <summary>Takes over the edit for another control, caret at the end.</summary>
    public void Begin(int controlId, string text, bool selectAll)
    {
        ControlId = controlId;
        Cursor = text.Length;
        SelectIndex = selectAll ? 0 : Cursor;
    }

    /// <summary>Applies a key event to <paramref name="text"/>; true when the event was for the editor.</summary>
    public bool HandleKey(GuiEvent e, ref string text, int maxLength, bool multiline, bool masked)
    {
        Cursor = Math.Clamp(Cursor, 0, text.Length);
        SelectIndex = Math.Clamp(SelectIndex, 0, text.Length);
        if (e.Character != '\0' && e.KeyCode == KeyCode.None)
        {
            if (e.Character == '\n' && !multiline)
            {
                return false;
            }
            Insert(ref text, e.Character.ToString(), maxLength);
            return true;
        }
        if (e.ShortcutModifier && Shortcut(e.KeyCode, ref text, maxLength, multiline, masked))
        {
            return true;
        }
        switch (e.KeyCode)
        {
            case KeyCode.Backspace:
                if (!DeleteSelection(ref text) && Cursor > 0)
                {
                    text = text.Remove(Cursor - 1, 1);
                    Cursor = SelectIndex = Cursor - 1;
                }
                return true;
            case KeyCode.Delete:
                if (!DeleteSelection(ref text) && Cursor < text.Length)
                {
                    text = text.Remove(Cursor, 1);
                }
                return true;
            case KeyCode.LeftArrow:
                MoveTo(!e.Shift && HasSelection ? SelectionStart : Cursor - 1, e.Shift, text);
                return true;
            case KeyCode.RightArrow:
                MoveTo(!e.Shift && HasSelection ? SelectionEnd : Cursor + 1, e.Shift, text);
                return true;
            case KeyCode.Home:
            case KeyCode.UpArrow when !multiline:
                MoveTo(0, e.Shift, text);
                return true;
            case KeyCode.End:
            case KeyCode.DownArrow when !multiline:
                MoveTo(text.Length, e.Shift, text);
                return true;
            case KeyCode.Return:
            case KeyCode.KeypadEnter:
                if (!multiline)
                {
                    return false;
                }
                Insert(ref text, "\n", maxLength);
                return true;
            default:
                return false;
        }
    }

    private bool Shortcut(KeyCode key, ref string text, int maxLength, bool multiline, bool masked)
    {
        var clipboard = DeviceServices.Current.Clipboard;
        switch (key)
        {
            case KeyCode.A:
                SelectIndex = 0;
                Cursor = text.Length;
                return true;
            case KeyCode.C:
                if (!masked && HasSelection)
                {
                    clipboard.Text = text[SelectionStart..SelectionEnd];
                }
                return true;
            case KeyCode.X:
                if (!masked && HasSelection)
                {
                    clipboard.Text = text[SelectionStart..SelectionEnd];
                    DeleteSelection(ref text);
                }
                return true;
            case KeyCode.V:
                var pasted = clipboard.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
                if (!multiline)
                {
                    pasted = pasted.Replace("\n", string.Empty, StringComparison.Ordinal);
                }
                Insert(ref text, pasted, maxLength);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Replaces the selection with <paramref name="typed"/>, cut to what the maximum length leaves room for.</summary>
    private void Insert(ref string text, string typed, int maxLength)
    {
        var without = text.Length - (SelectionEnd - SelectionStart);
        if (maxLength > 0)
        {
            typed = typed[..Math.Clamp(maxLength - without, 0, typed.Length)];
        }
        if (typed.Length == 0)
        {
            return;
        }
        DeleteSelection(ref text);
        text = text.Insert(Cursor, typed);
        Cursor = SelectIndex = Cursor + typed.Length;
    }

    private bool DeleteSelection(ref string text)
    {
        if (!HasSelection)
        {
            return false;
        }
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        Cursor = SelectIndex = start;
        return true;
    }

    private void MoveTo(int index, bool extend, string text)
    {
        Cursor = Math.Clamp(index, 0, text.Length);
        if (!extend)
        {
            SelectIndex = Cursor;
        }
    }

    /// <summary>
    /// The character index nearest <paramref name="local"/> (relative to the text's top left) in
    /// <paramref name="shown"/>, by lines at line breaks and measured prefixes.
    /// </summary>
    public static int IndexAt(string shown, GuiStyle style, ITextMeasurer measurer, Vector2 local)
    {
        var lineHeight = MathF.Max(1f, measurer.Measure(" ", style, 0f).Y);
        var wanted = Math.Max(0, (int)MathF.Floor(local.Y / lineHeight));
        var lineStart = 0;
        for (var line = 0; line < wanted; line++)
        {
            var next = shown.IndexOf('\n', lineStart);
            if (next < 0)
            {
                break;
            }
            lineStart = next + 1;
        }
        var lineEnd = shown.IndexOf('\n', lineStart);
        if (lineEnd < 0)
        {
            lineEnd = shown.Length;
        }
        var best = lineStart;
        var bestDistance = MathF.Abs(local.X);
        for (var i = lineStart + 1; i <= lineEnd; i++)
        {
            var distance = MathF.Abs(measurer.Measure(shown[lineStart..i], style, 0f).X - local.X);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The character under <paramref name="local"/>, given the caret index <paramref name="nearest"/> that <see cref="IndexAt"/> found for it.</summary>
    public static int CharacterAt(string shown, int nearest, GuiStyle style, ITextMeasurer measurer, Vector2 local)
    {
        var before = nearest > 0 && shown[nearest - 1] != '\n';
        return before && PointAt(shown, nearest, style, measurer, out _).X > local.X ? nearest - 1 : nearest;
    }

    /// <summary>Where a caret before <paramref name="index"/> stands, relative to the text's top left: x and the line's top.</summary>
    public static Vector2 PointAt(string shown, int index, GuiStyle style, ITextMeasurer measurer, out float lineHeight)
    {
        lineHeight = measurer.Measure(" ", style, 0f).Y;
        index = Math.Clamp(index, 0, shown.Length);
        var lineStart = index == 0 ? 0 : shown.LastIndexOf('\n', index - 1) + 1;
        var line = 0;
        for (var i = 0; i < lineStart; i++)
        {
            if (shown[i] == '\n')
            {
                line++;
            }
        }
        return new Vector2(measurer.Measure(shown[lineStart..index], style, 0f).X, line * lineHeight);
    }
}
