namespace Turbolt.Engine.UI;

/// <summary>
/// The run a double-click selects: the word (letters, digits and underscores), the spaces or the punctuation the
/// character at an index belongs to. Line breaks end every run and are never selected themselves.
/// </summary>
internal static class TextWords
{
    /// <summary>
    /// The [start, end) run around the character at <paramref name="index"/>; a pointer past the end of a line
    /// (at the text's end or on a line break) takes the character before it. Empty for an empty text.
    /// </summary>
    public static (int Start, int End) RunAt(ReadOnlySpan<char> text, int index)
    {
        if (text.IsEmpty)
        {
            return (0, 0);
        }
        index = Math.Clamp(index, 0, text.Length - 1);
        if (text[index] == '\n')
        {
            if (index == 0 || text[index - 1] == '\n')
            {
                return (index, index);
            }
            index--;
        }
        var kind = KindOf(text[index]);
        var start = index;
        while (start > 0 && KindOf(text[start - 1]) == kind)
        {
            start--;
        }
        var end = index + 1;
        while (end < text.Length && KindOf(text[end]) == kind)
        {
            end++;
        }
        return (start, end);
    }

    private static int KindOf(char ch) => ch switch
    {
        '\n' or '\r' => 0,
        '_' => 1,
        _ when char.IsLetterOrDigit(ch) => 1,
        _ when char.IsWhiteSpace(ch) => 2,
        _ => 3,
    };
}
