namespace Turbolt.Engine.UI;

/// <summary>What a key did to a <see cref="TextEditor"/>.</summary>
public enum TextKeyResult
{
    /// <summary>Not an editing key: the control may give it another meaning.</summary>
    Ignored,

    /// <summary>Taken: the caret, the selection or the clipboard may have changed, the text did not.</summary>
    Handled,

    /// <summary>Taken, and the text changed.</summary>
    Edited,
}
