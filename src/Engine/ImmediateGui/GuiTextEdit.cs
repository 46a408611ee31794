using Turbolt.Engine.Input;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>The caret of the focused text control and the key handling shared by text fields, areas and password fields.</summary>
internal sealed class GuiTextEdit
{
    public int ControlId;
    public int Cursor;

    /// <summary>Applies a key event to <paramref name="text"/>; true when the event was for the editor.</summary>
    public bool HandleKey(GuiEvent e, ref string text, int maxLength, bool multiline)
    {
        Cursor = Math.Clamp(Cursor, 0, text.Length);
        if (e.Character != '\0' && e.KeyCode == KeyCode.None)
        {
            if (e.Character == '\n' && !multiline)
            {
                return false;
            }
            if (maxLength > 0 && text.Length >= maxLength)
            {
                return true;
            }
            text = text.Insert(Cursor, e.Character.ToString());
            Cursor++;
            return true;
        }
        switch (e.KeyCode)
        {
            case KeyCode.Backspace:
                if (Cursor > 0)
                {
                    text = text.Remove(Cursor - 1, 1);
                    Cursor--;
                }
                return true;
            case KeyCode.Delete:
                if (Cursor < text.Length)
                {
                    text = text.Remove(Cursor, 1);
                }
                return true;
            case KeyCode.LeftArrow:
                Cursor = Math.Max(0, Cursor - 1);
                return true;
            case KeyCode.RightArrow:
                Cursor = Math.Min(text.Length, Cursor + 1);
                return true;
            case KeyCode.Home:
            case KeyCode.UpArrow when !multiline:
                Cursor = 0;
                return true;
            case KeyCode.End:
            case KeyCode.DownArrow when !multiline:
                Cursor = text.Length;
                return true;
            case KeyCode.Return:
            case KeyCode.KeypadEnter:
                if (!multiline || (maxLength > 0 && text.Length >= maxLength))
                {
                    return false;
                }
                text = text.Insert(Cursor, "\n");
                Cursor++;
                return true;
            default:
                return false;
        }
    }
}
