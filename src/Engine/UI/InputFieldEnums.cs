namespace Turbolt.Engine.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
    Pin,
}

public enum InputLineType
{
    SingleLine,

    /// <summary>Wraps, but enter ends the edit.</summary>
    MultiLineSubmit,

    /// <summary>Enter adds a new line.</summary>
    MultiLineNewline,
}
