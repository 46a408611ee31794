using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The one text component screens write to; the renderer behind it is the subclass's business. Callers that must
/// not allocate hand over a <see cref="CharArray"/> instead of a string.
/// </summary>
public abstract class KestrelTextSymbol : Behaviour
{
    /// <summary>Raised before a different text is applied through <see cref="text"/>; listeners still read the old one.</summary>
    public Action? OnTextChange;

    public string? text
    {
        get => GetText();
        set
        {
            if (OnTextChange is { } changed && !string.Equals(value, GetText(), StringComparison.Ordinal))
            {
                changed();
            }
            SetText(value);
        }
    }

    public Color color
    {
        get => GetColor();
        set => SetColor(value);
    }

    /// <summary>The text shown, or null when there is nothing to read.</summary>
    public abstract string? GetText();

    public abstract void SetText(string? value);

    public abstract Color GetColor();

    public abstract void SetColor(Color value);

    /// <summary>Shows the characters of <paramref name="buffer"/>; callers keep and reuse the buffer.</summary>
    public abstract void SetText(CharArray? buffer);
}
