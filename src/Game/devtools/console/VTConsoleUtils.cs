namespace com.brinemoor.vtconsole;

/// <summary>Copy-on-change helpers for the console's small label arrays.</summary>
public static class VTConsoleUtils
{
    public static void AddToStringArray(ref string[]? array, string text)
    {
        var grown = new string[(array?.Length ?? 0) + 1];
        array?.CopyTo(grown, 0);
        grown[^1] = text;
        array = grown;
    }

    public static string[] StringsWithoutString(string[] array, string text) =>
        StringsWithoutIndex(array, Array.IndexOf(array, text));

    /// <summary>A new array without the element at <paramref name="index"/>; a full copy when it is negative.</summary>
    public static string[] StringsWithoutIndex(string[] array, int index)
    {
        if (index < 0 || index >= array.Length)
        {
            return (string[])array.Clone();
        }
        var result = new string[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }
}
