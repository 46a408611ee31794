using System.Globalization;
using Brinemoor;

namespace com.brinemoor.vtconsole;

/// <summary>Case-insensitive search in a character buffer without building strings.</summary>
public static class CharArrayExtensions
{
    public static int FindSequenceIgnoreCase(this CharArray buffer, string word) =>
        buffer.FindSequenceIgnoreCase(word, 0, buffer.Length);

    /// <summary>The first position from <paramref name="start"/> where the word ends by <paramref name="end"/>, or -1.</summary>
    public static int FindSequenceIgnoreCase(this CharArray buffer, string word, int start, int end)
    {
        for (var p = Math.Max(start, 0); p + word.Length <= end; p++)
        {
            if (buffer.SequenceEqualIgnoreCase(word, p))
            {
                return p;
            }
        }
        return -1;
    }

    /// <summary>Whether the buffer holds the word at <paramref name="p"/>, both lower-cased invariantly; true for an empty word.</summary>
    public static bool SequenceEqualIgnoreCase(this CharArray buffer, string word, int p)
    {
        if (p < 0 || p + word.Length > buffer.Length)
        {
            return word.Length == 0;
        }
        var chars = buffer.Chars;
        var culture = CultureInfo.InvariantCulture.TextInfo;
        for (var i = 0; i < word.Length; i++)
        {
            if (culture.ToLower(chars[p + i]) != culture.ToLower(word[i]))
            {
                return false;
            }
        }
        return true;
    }
}
