namespace Kestrel;

/// <summary>
/// The room-code field's editing rule, shared by every code entry: the digits are kept in the dashed room-code form
/// (12-34-56) as they are typed, at most six of them, and deleting a trailing dash takes the digit before it too.
/// </summary>
public static class RoomCodeEntry
{
    public const int CodeLength = 6;

    /// <summary>
    /// The field's new text and caret after an edit turned <paramref name="previous"/> into <paramref name="text"/>
    /// with the caret at <paramref name="caret"/>. The caret follows the change in length, so one at the end stays
    /// there past an added dash.
    /// </summary>
    public static (string Text, int Caret) Reformat(string previous, string text, int caret)
    {
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(text);
        var digits = Digits(text);
        if (digits.Length > CodeLength)
        {
            digits = digits[..CodeLength];
        }
        if (previous.EndsWith('-') && !text.EndsWith('-') && text.Length == previous.Length - 1 && digits.Length > 0)
        {
            digits = digits[..^1];
        }
        var formatted = MultiplayerRoom.FormatId(digits);
        return (formatted, Math.Clamp(caret + formatted.Length - text.Length, 0, formatted.Length));
    }

    /// <summary>The code as the service takes it: the text without its dashes.</summary>
    public static string Digits(string? text) => (text ?? "").Replace("-", "", StringComparison.Ordinal);
}
