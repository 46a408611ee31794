namespace Kestrel;

/// <summary>The menus' text styles, from the dialog title down to the small print.</summary>
public enum MenuTextStyle
{
    Title,
    Heading,
    Body,
    Button,
    Caption,
    Number,
}
