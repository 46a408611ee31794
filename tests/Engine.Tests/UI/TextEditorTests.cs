/*
 * Exercises TextEditor directly, with no field, canvas or frames. Editor turns a marked string
 * into an editor, Press or a direct call changes it, and Marked writes the state back as a marked
 * string, so one comparison covers text, caret and anchor. Rules are applied before the text is
 * set, and the selection is made last because its positions refer to that text. The clipboard
 * belongs to the test instance, and xUnit makes a new instance for each case, so nothing carries
 * over.
 */
using System.Text;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>
/// The editing core on its own. A text is written with its caret as '|' and, when something is selected, the anchor
/// as '^': "he^ll|o" has "ll" selected with the caret after it. Rules are "password", "multiline", "readonly" and
/// "max=N"; keys are names with "shift+" or "ctrl+" in front, one after another.
/// </summary>
public sealed class TextEditorTests
{
    private readonly InMemoryClipboard _clipboard = new();

    /// <summary>
    /// Marks are not stored, so each position counts only the real characters before it: "he^ll|o"
    /// gives the text "hello", anchor 2 and caret 4. A text without '|' has its caret at 0. A
    /// sample cannot contain either mark as real text.
    /// </summary>
    private static TextEditor Editor(string marked, string rules = "")
    {
        var editor = new TextEditor();
        foreach (var rule in rules.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (rule)
            {
                case "password":
                    editor.PasswordMask = '*';
                    break;
                case "multiline":
                    editor.Multiline = true;
                    break;
                case "readonly":
                    editor.ReadOnly = true;
                    break;
                default:
                    // Any other rule is read as a limit by skipping its first four characters, so
                    // "max=4" gives 4 and a misspelt rule normally throws.
                    editor.MaxLength = int.Parse(rule["max=".Length..]);
                    break;
            }
        }
        var text = new StringBuilder();
        int caret = 0, anchor = -1;
        foreach (var ch in marked)
        {
            switch (ch)
            {
                case '|':
                    caret = text.Length;
                    break;
                case '^':
                    anchor = text.Length;
                    break;
                default:
                    text.Append(ch);
                    break;
            }
        }
        editor.SetText(text.ToString());
        // With no '^' the anchor stays at -1, and the caret is used for both ends so that nothing
        // is selected.
        editor.Select(anchor < 0 ? caret : anchor, caret);
        return editor;
    }

    /// <summary>
    /// The reverse of Editor. It reads the real text and not the shown one, so a password appears
    /// here unmasked.
    /// </summary>
    private static string Marked(TextEditor editor)
    {
        var text = editor.Text;
        if (!editor.HasSelection)
        {
            return text.Insert(editor.Caret, "|");
        }
        // The mark further right goes in first, because an insertion shifts all positions after
        // it. For anchor 2 and caret 4, "hello" becomes "hell|o" and then "he^ll|o".
        return editor.Caret > editor.Anchor
            ? text.Insert(editor.Caret, "|").Insert(editor.Anchor, "^")
            : text.Insert(editor.Anchor, "^").Insert(editor.Caret, "|");
    }

    /// <summary>
    /// Sends the keys in order and returns only the last one's result; with no keys it returns
    /// Ignored.
    /// </summary>
    private TextKeyResult Press(TextEditor editor, string keys)
    {
        var result = TextKeyResult.Ignored;
        foreach (var token in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var shift = token.StartsWith("shift+", StringComparison.Ordinal);
            var shortcut = token.StartsWith("ctrl+", StringComparison.Ordinal);
            // Without a plus, IndexOf gives -1 and the slice starts at 0, keeping the whole name.
            // Only one prefix is taken off, so "ctrl+shift+Left" would not parse.
            var name = token[(token.IndexOf('+') + 1)..];
            var key = name switch
            {
                "Left" => KeyCode.LeftArrow,
                "Right" => KeyCode.RightArrow,
                "Up" => KeyCode.UpArrow,
                "Down" => KeyCode.DownArrow,
                _ => Enum.Parse<KeyCode>(name),
            };
            result = editor.HandleKey(key, shift, shortcut, _clipboard);
        }
        return result;
    }

    /// <summary>
    /// An arrow without shift collapses a selection to its left or right end and moves no further.
    /// Up and Down act as Home and End in a single line, but in a multi-line text Up is reported as
    /// Ignored. Handled means the key was taken without changing the text, as with Backspace at the
    /// start; Edited means the text changed.
    /// </summary>
    [Theory]
    [InlineData("hel|lo", "", "Left", "he|llo", TextKeyResult.Handled)]
    [InlineData("|hello", "", "Left", "|hello", TextKeyResult.Handled)]
    [InlineData("hello|", "", "Right", "hello|", TextKeyResult.Handled)]
    [InlineData("hel|lo", "", "shift+Left shift+Left", "h|el^lo", TextKeyResult.Handled)]
    [InlineData("h^el|lo", "", "shift+Right", "h^ell|o", TextKeyResult.Handled)]
    [InlineData("h^el|lo", "", "shift+Left shift+Left shift+Left", "|h^ello", TextKeyResult.Handled)]
    [InlineData("h|el^lo", "", "Left", "h|ello", TextKeyResult.Handled)]
    [InlineData("h|el^lo", "", "Right", "hel|lo", TextKeyResult.Handled)]
    [InlineData("he|llo", "", "shift+Home", "|he^llo", TextKeyResult.Handled)]
    [InlineData("he|llo", "", "End", "hello|", TextKeyResult.Handled)]
    [InlineData("he|llo", "", "Up", "|hello", TextKeyResult.Handled)]
    [InlineData("he|llo", "", "shift+Down", "he^llo|", TextKeyResult.Handled)]
    [InlineData("ab\nc|d", "multiline", "Up", "ab\nc|d", TextKeyResult.Ignored)]
    [InlineData("hel|lo", "", "ctrl+Left", "he|llo", TextKeyResult.Handled)]
    [InlineData("hel|lo", "", "ctrl+A", "^hello|", TextKeyResult.Handled)]
    [InlineData("hel|lo", "", "A", "hel|lo", TextKeyResult.Ignored)]
    [InlineData("hel|lo", "", "ctrl+B", "hel|lo", TextKeyResult.Ignored)]
    [InlineData("hello|", "", "Backspace", "hell|", TextKeyResult.Edited)]
    [InlineData("|hello", "", "Backspace", "|hello", TextKeyResult.Handled)]
    [InlineData("he^ll|o", "", "Backspace", "he|o", TextKeyResult.Edited)]
    [InlineData("he|llo", "", "Delete", "he|lo", TextKeyResult.Edited)]
    [InlineData("hello|", "", "Delete", "hello|", TextKeyResult.Handled)]
    [InlineData("h|ell^o", "", "Delete", "h|o", TextKeyResult.Edited)]
    [InlineData("hello|", "readonly", "Backspace Delete", "hello|", TextKeyResult.Handled)]
    [InlineData("hello|", "readonly", "shift+Left", "hell|o^", TextKeyResult.Handled)]
    public void KeysMoveTheCaretExtendTheSelectionAndDelete(string before, string rules, string keys, string after, TextKeyResult result)
    {
        var editor = Editor(before, rules);
        Assert.Equal(result, Press(editor, keys));
        Assert.Equal(after, Marked(editor));
    }

    /// <summary>
    /// Copy without a selection leaves the clipboard as it was, and so do copy and cut in a
    /// password and cut in a read-only text. Pasting drops line breaks and tabs in a single line,
    /// while a multi-line text turns "\r\n" and a lone "\r" into "\n". The selection is removed
    /// before the limit is applied: "a^bc|" with a limit of 4 has room for three characters, giving
    /// "awxy".
    /// </summary>
    [Theory]
    [InlineData("^hel|lo", "", "ctrl+C", "x", "^hel|lo", "hel")]
    [InlineData("|hel^lo", "", "ctrl+C", "x", "|hel^lo", "hel")]
    [InlineData("he|llo", "", "ctrl+C", "x", "he|llo", "x")]
    [InlineData("^hel|lo", "", "ctrl+X", "x", "|lo", "hel")]
    [InlineData("he|llo", "", "ctrl+V", "XY", "heXY|llo", "XY")]
    [InlineData("^he|llo", "", "ctrl+V", "XY", "XY|llo", "XY")]
    [InlineData("a|", "", "ctrl+V", "one\r\ntwo\rthree\tfour", "aonetwothreefour|", "one\r\ntwo\rthree\tfour")]
    [InlineData("a|", "multiline", "ctrl+V", "one\r\ntwo\rthree", "aone\ntwo\nthree|", "one\r\ntwo\rthree")]
    [InlineData("ab|", "max=4", "ctrl+V", "cdef", "abcd|", "cdef")]
    [InlineData("a^bc|", "max=4", "ctrl+V", "wxyz", "awxy|", "wxyz")]
    [InlineData("^sec|ret", "password", "ctrl+C", "kept", "^sec|ret", "kept")]
    [InlineData("^sec|ret", "password", "ctrl+X", "kept", "^sec|ret", "kept")]
    [InlineData("^secret|", "password", "ctrl+V", "kept", "kept|", "kept")]
    [InlineData("^hel|lo", "readonly", "ctrl+C", "x", "^hel|lo", "hel")]
    [InlineData("^hel|lo", "readonly", "ctrl+X ctrl+V", "x", "^hel|lo", "x")]
    public void ShortcutsCopyCutAndPasteThroughTheClipboardButNeverCopyAPassword(
        string before, string rules, string keys, string clipboardBefore, string after, string clipboardAfter)
    {
        var editor = Editor(before, rules);
        _clipboard.Text = clipboardBefore;
        Press(editor, keys);
        Assert.Equal(after, Marked(editor));
        Assert.Equal(clipboardAfter, _clipboard.Text);
    }

    /// <summary>
    /// Replacing a selection frees its room first: in "a^b|c" with a limit of 3, "X" takes the
    /// place of "b" and "Y" no longer fits. A line break is accepted only in a multi-line text, and
    /// the tab is refused even there.
    /// </summary>
    [Theory]
    [InlineData("ab|", "", "cd", "abcd|")]
    [InlineData("a^b|", "", "X", "aX|")]
    [InlineData("ab|", "max=3", "cde", "abc|")]
    [InlineData("a^b|c", "max=3", "XY", "aX|c")]
    [InlineData("ab|", "", "\n", "ab|")]
    [InlineData("ab|", "multiline", "\n", "ab\n|")]
    [InlineData("ab|", "multiline", "\t\r\u0007", "ab|")]
    [InlineData("ab|", "readonly", "c", "ab|")]
    public void TypingReplacesTheSelectionWithinTheLimitAndTakesNoControlCharacters(string before, string rules, string typed, string after)
    {
        var editor = Editor(before, rules);
        foreach (var ch in typed)
        {
            editor.Type(ch);
        }
        Assert.Equal(after, Marked(editor));
    }

    /// <summary>
    /// The filter gets the text with the selection already taken out, here "ad" with position 1.
    /// Returning '\0' drops the character, and Type then reports false.
    /// </summary>
    [Fact]
    public void FilterSeesTheTextWithoutTheSelectionAndCanReplaceOrDropEachCharacter()
    {
        var editor = Editor("a^bc|d");
        var seen = new List<(string, int, char)>();
        editor.CharacterFilter = (text, position, ch) =>
        {
            seen.Add((text, position, ch));
            return char.IsDigit(ch) ? '\0' : char.ToUpperInvariant(ch);
        };
        Assert.True(editor.Type('x'));
        Assert.False(editor.Type('1'));
        _clipboard.Text = "y2z";
        Assert.True(editor.Paste(_clipboard));
        Assert.Equal("aXYZ|d", Marked(editor));
        // Pasted characters pass through the filter one by one, each seeing those accepted before
        // it. The dropped '2' leaves the text and position as they were, so 'z' is offered at
        // position 3 as well.
        Assert.Equal([("ad", 1, 'x'), ("aXd", 2, '1'), ("aXd", 2, 'y'), ("aXYd", 3, '2'), ("aXYd", 3, 'z')], seen);
    }

    /// <summary>
    /// A run is made of characters of the same kind: letters with underscores, spaces, or
    /// punctuation. An index at the end of the text or on a line break takes the run before it, so
    /// 2 in "ab\ncd" selects 0 to 2. On an empty line nothing is selected, and a password is always
    /// taken whole.
    /// </summary>
    [Theory]
    [InlineData("hello big_world", 8, "", 6, 15)]
    [InlineData("hello big_world", 1, "", 0, 5)]
    [InlineData("hello big_world", 5, "", 5, 6)]
    [InlineData("a  b", 1, "", 1, 3)]
    [InlineData("say... no", 4, "", 3, 6)]
    [InlineData("hello world", 11, "", 6, 11)]
    [InlineData("ab\ncd", 2, "", 0, 2)]
    [InlineData("ab\n\ncd", 3, "", 3, 3)]
    [InlineData("", 0, "", 0, 0)]
    [InlineData("two words", 1, "password", 0, 9)]
    public void DoubleClickSelectsTheRunOfTheCharacterAndAllOfAPassword(string text, int character, string rules, int start, int end)
    {
        var editor = Editor("|" + text, rules);
        editor.SelectWordAt(character);
        Assert.Equal((start, end), (editor.Anchor, editor.Caret));
    }

    /// <summary>
    /// A plain press sets the anchor and a drag moves only the caret, so dragging back past the
    /// press turns the selection round. A press with extend keeps the old anchor, here 3.
    /// </summary>
    [Fact]
    public void DragSelectsFromThePressOrFromWhereItWasStarted()
    {
        var editor = Editor("hello world|");
        editor.PressAt(3, extend: false);
        editor.DragTo(8);
        Assert.Equal("hel^lo wo|rld", Marked(editor));
        editor.DragTo(1);
        Assert.Equal("h|el^lo world", Marked(editor));
        editor.PressAt(6, extend: true);
        editor.DragTo(9);
        Assert.Equal("hel^lo wor|ld", Marked(editor));
        editor.SelectWordAt(1);
        // Starting a drag drops the selected word and puts the anchor at 4, so the drag to 2
        // selects from there and not from the word's edge.
        editor.StartDragAt(4);
        editor.DragTo(2);
        Assert.Equal("he|ll^o world", Marked(editor));
    }

    [Fact]
    public void PasswordIsShownMaskedAndTheCaretKeepsToAShorterText()
    {
        var editor = Editor("^secret|", "password");
        Assert.Equal("******", editor.Shown);
        editor.SetText("pin");
        // The caret was at 6 and is pulled back to 3, the new length; the anchor at 0 still fits
        // and stays.
        Assert.Equal(("***", 0, 3), (editor.Shown, editor.Anchor, editor.Caret));
        // Clearing the mask shows the real text without setting it again.
        editor.PasswordMask = null;
        Assert.Equal("pin", editor.Shown);
    }
}
