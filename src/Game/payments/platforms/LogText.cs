using System.Globalization;

namespace com.brinemoor.payments;

/// <summary>Store texts as log lines and error explanations show them: bounded, since a store answer may be huge.</summary>
internal static class LogText
{
    public const int MaxLength = 2048;

    public static string Clip(string? text) => text is null ? "NULL"
        : text.Length <= MaxLength ? text
        : string.Concat(text.AsSpan(0, MaxLength), "... (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");
}
