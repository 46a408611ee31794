using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Filters what is typed or pasted into an input field: no surrogate halves unless allowed, and no character at a
/// position of <see cref="MaxChars"/> or beyond.
/// </summary>
public class KestrelInput : Behaviour
{
    public bool AllowSurrogatePairs;

    public bool EnforceMaxChars = true;

    public int MaxChars = 18;

    public InputField? InputField;

    private Func<string, int, char, char>? _before;
    private Func<string, int, char, char>? _installed;

    protected override void Awake()
    {
        InputField ??= GetComponent<InputField>();
        var field = InputField ?? throw new NullReferenceException("KestrelInput needs an InputField on " + SceneObject.Name);
        var before = _before = field.OnValidateInput;
        // The field holds a single validator: ours runs after the one already there, on what it let through.
        _installed = before is null
            ? OnValidateInput
            : (text, charIndex, addedChar) => before(text, charIndex, addedChar) is var passed and not '\0'
                ? OnValidateInput(text, charIndex, passed)
                : '\0';
        field.OnValidateInput = _installed;
        if (EnforceMaxChars)
        {
            // The filter sees only the insertion position, so inserting into a full text would still lengthen it.
            field.CharacterLimit = MaxChars;
        }
    }

    protected override void OnDestroy()
    {
        if (InputField is { } field && _installed is not null && field.OnValidateInput == _installed)
        {
            field.OnValidateInput = _before;
        }
    }

    /// <summary>The character to insert at <paramref name="charIndex"/>, or '\0' to drop it.</summary>
    public char OnValidateInput(string text, int charIndex, char addedChar)
    {
        if (!AllowSurrogatePairs && char.IsSurrogate(addedChar))
        {
            return '\0';
        }
        if (EnforceMaxChars && charIndex >= MaxChars)
        {
            return '\0';
        }
        return addedChar;
    }
}
