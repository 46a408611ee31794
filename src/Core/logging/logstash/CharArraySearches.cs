using Brinemoor;

namespace com.brinemoor.logger.logstash;

/// <summary>Scans over message buffers used to pull key=value pairs out of log texts.</summary>
public static class CharArraySearches
{
    public static readonly char[] structuredOpeners = ['{', '[', '('];
    public static readonly char[] structuredClosers = ['}', ']', ')'];

    /// <summary>Index of the first code unit in [startIndex, endIndex) that matches, or -1.</summary>
    public static int FindIndexForward(CharArray charArray, Predicate<char> predicate, int startIndex, int endIndex)
    {
        var chars = charArray.Chars;
        var end = Math.Min(endIndex, charArray.Length);
        for (var i = Math.Max(startIndex, 0); i < end; i++)
        {
            if (predicate(chars[i]))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Position of <paramref name="ch"/> among the openers "{", "[", "(", or -1.</summary>
    public static int GetStructureOpenerIndex(char ch) => Array.IndexOf(structuredOpeners, ch);

    /// <summary>
    /// Index of <paramref name="structuredCloser"/> in [index, endIndex), skipping nested structures; an opener
    /// without its closer is an ordinary code unit. -1 when not found.
    /// </summary>
    public static int FindEndOfStructure(CharArray charArray, int index, int endIndex, char structuredCloser)
    {
        var chars = charArray.Chars;
        var end = Math.Min(endIndex, charArray.Length);
        for (var i = Math.Max(index, 0); i < end; i++)
        {
            var ch = chars[i];
            if (ch == structuredCloser)
            {
                return i;
            }
            var opener = GetStructureOpenerIndex(ch);
            if (opener >= 0)
            {
                var inner = FindEndOfStructure(charArray, i + 1, end, structuredClosers[opener]);
                if (inner >= 0)
                {
                    i = inner;
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// Narrows [startIndex, endIndex) to one value: leading white space skipped, then up to the first white space
    /// outside a bracketed structure.
    /// </summary>
    public static void ReadStructureOrWord(CharArray charArray, ref int startIndex, ref int endIndex)
    {
        var chars = charArray.Chars;
        endIndex = Math.Min(endIndex, charArray.Length);
        while (startIndex < endIndex && char.IsWhiteSpace(chars[startIndex]))
        {
            startIndex++;
        }
        for (var i = startIndex; i < endIndex; i++)
        {
            var ch = chars[i];
            var opener = GetStructureOpenerIndex(ch);
            if (opener >= 0)
            {
                var close = FindEndOfStructure(charArray, i + 1, endIndex, structuredClosers[opener]);
                if (close >= 0)
                {
                    i = close;
                }
            }
            else if (char.IsWhiteSpace(ch))
            {
                endIndex = i;
                return;
            }
        }
    }

    /// <summary>
    /// Appends the last run of word characters (letters, digits, "_") at or before <paramref name="lastIndex"/>
    /// and after <paramref name="beforeStartIndex"/>; nothing when there is none.
    /// </summary>
    public static void CopyLastWord(CharArray charArray, int beforeStartIndex, int lastIndex, CharArray destination)
    {
        var chars = charArray.Chars;
        var i = Math.Min(lastIndex, charArray.Length - 1);
        while (i > beforeStartIndex && !IsWordChar(chars[i]))
        {
            i--;
        }
        if (i <= beforeStartIndex)
        {
            return;
        }
        var wordEnd = i;
        while (i > beforeStartIndex && IsWordChar(chars[i]))
        {
            i--;
        }
        destination.Write(chars, i + 1, wordEnd - i);
    }

    private static bool IsWordChar(char ch) => char.IsLetterOrDigit(ch) || ch == '_';
}
