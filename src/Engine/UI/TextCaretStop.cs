namespace Turbolt.Engine.UI;

/// <summary>
/// Where a caret stands before one character of a laid-out text: <see cref="X"/> and the line from
/// <see cref="Top"/> down to <see cref="Top"/> - <see cref="Height"/>, in the layout rectangle's space (y up).
/// </summary>
public readonly record struct TextCaretStop(float X, float Top, float Height, int Line);
