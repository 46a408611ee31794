using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// The edit of the focused text control (field, area or password field): the control it belongs to, the editing
/// core holding its caret and selection, and the caret stops of its shown text, laid out as the text is drawn. GUI
/// coordinates run down from the text's top left; the stops run up from the bottom of the text's rectangle.
/// </summary>
internal sealed class GuiTextEdit
{
    private readonly List<TextCaretStop> _stops = new();

    public int ControlId;

    public TextEditor Editor { get; } = new();

    /// <summary>Takes over the edit for another control, caret at the end or the whole text selected.</summary>
    public void Begin(int controlId, string text, bool selectAll)
    {
        ControlId = controlId;
        Editor.SetText(text);
        if (selectAll)
        {
            Editor.SelectAll();
        }
        else
        {
            Editor.MoveCaret(text.Length, extend: false);
        }
    }

    /// <summary>Brings the editor up to the text and the rules the control is drawn with this time.</summary>
    public void Sync(string text, int maxLength, bool multiline, char? mask)
    {
        Editor.MaxLength = maxLength;
        Editor.Multiline = multiline;
        Editor.PasswordMask = mask;
        Editor.SetText(text);
    }

    /// <summary>Applies a typed character or an edit key to the editor; true when the event was for it.</summary>
    public bool HandleKey(GuiEvent e, IClipboard clipboard)
    {
        if (e.Character != '\0' && e.KeyCode == KeyCode.None)
        {
            if (e.Character == '\n' && !Editor.Multiline)
            {
                return false;
            }
            Editor.Type(e.Character);
            return true;
        }
        if (e.KeyCode is KeyCode.Return or KeyCode.KeypadEnter)
        {
            if (!Editor.Multiline)
            {
                return false;
            }
            Editor.Type('\n');
            return true;
        }
        return Editor.HandleKey(e.KeyCode, e.Shift, e.ShortcutModifier, clipboard) != TextKeyResult.Ignored;
    }

    /// <summary>The caret stop nearest <paramref name="point"/> (GUI coordinates) in the shown text drawn into <paramref name="inner"/>, and the character under it.</summary>
    public int Hit(string shown, GuiStyle style, ITextMeasurer measurer, Rect inner, Vector2 point, out int character)
    {
        var stops = Layout(shown, style, measurer, inner);
        var local = new Vector2(point.X - inner.X, inner.YMax - point.Y);
        TextCaretStops.Hit(stops, stops.Count, local, out var stop, out character);
        return stop;
    }

    /// <summary>The caret stops of the shown text drawn into <paramref name="inner"/>, in a rectangle of its size at the origin.</summary>
    public IReadOnlyList<TextCaretStop> Layout(string shown, GuiStyle style, ITextMeasurer measurer, Rect inner)
    {
        measurer.GetCaretStops(shown, style, new Rect(0f, 0f, inner.Width, inner.Height), _stops);
        return _stops;
    }
}
