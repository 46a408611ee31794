using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The driver's licence card with the player's name, shared by the profile dialog and the name prompt. Its name
/// editor takes only ASCII letters and digits, at most the configured name length: the name is later shown to other
/// players, so nothing else may be typed or pasted into it.
/// </summary>
public sealed class DriversLicense : Behaviour
{
    /// <summary>The name limit while the configuration gives none.</summary>
    public const int DefaultMaxNameLength = 15;

    public InputField? inputField;

    /// <summary>Shows the name on the card, outside the editor too.</summary>
    public KestrelTextSymbol? nameText;

    /// <summary>Shown while editing; none when the field sits straight on the card.</summary>
    public SceneObject? InputContainer;

    /// <summary>Shown outside editing; none when the name text sits straight on the card.</summary>
    public SceneObject? NameContainer;

    private InputField? _configured;

    public bool IsEditing { get; private set; }

    /// <summary>The confirmed name's text.</summary>
    public KestrelTextSymbol? ConfirmedName => nameText;

    /// <summary>The configured name limit: the initial setup's maximum, within what a field can hold.</summary>
    public static int MaxNameLength =>
        Config.Shared.Settings?.InitialSetup is { } setup ? (int)Math.Clamp(setup.maxPlayerNameLength, 1u, 1024u) : DefaultMaxNameLength;

    protected override void Awake() => ConfigureInput();

    /// <summary>The name field, made to take letters and digits only, up to the name limit.</summary>
    public InputField? GetInputField()
    {
        ConfigureInput();
        return inputField;
    }

    /// <summary>Puts the name filter on the field; done once per field, also for a field set after creation.</summary>
    public void ConfigureInput()
    {
        if (inputField is not { IsAlive: true } field || ReferenceEquals(field, _configured))
        {
            return;
        }
        _configured = field;
        var max = MaxNameLength;
        field.LineType = InputLineType.SingleLine;
        field.ContentType = InputContentType.Alphanumeric;
        var filter = field.SceneObject.GetComponent<KestrelInput>() ?? field.SceneObject.AddComponent<KestrelInput>();
        filter.InputField ??= field;
        filter.AllowSurrogatePairs = false;
        filter.EnforceMaxChars = true;
        filter.MaxChars = max;
        field.CharacterLimit = max;
    }

    public void SetName(string? name)
    {
        if (nameText is not null)
        {
            nameText.text = name ?? "";
        }
        GetInputField()?.SetTextWithoutNotify(name ?? "");
    }

    /// <summary>Opens the name editor: the name hidden, the input shown, emptied and focused.</summary>
    public void StartNameEdit()
    {
        IsEditing = true;
        FlipTextFields(false);
        if (GetInputField() is { IsAlive: true } field)
        {
            field.SetTextWithoutNotify("");
            field.ActivateInputField();
        }
    }

    /// <summary>Closes the editor, the card showing the edited text as the name.</summary>
    public void FinishNameEdit()
    {
        IsEditing = false;
        if (inputField is { IsAlive: true } field)
        {
            if (nameText is not null)
            {
                nameText.text = field.Text;
            }
            field.DeactivateInputField();
        }
        FlipTextFields(true);
    }

    /// <summary>Shows the name exactly when <paramref name="showName"/>, the input otherwise.</summary>
    public void FlipTextFields(bool showName)
    {
        if (NameContainer is { IsAlive: true } name)
        {
            name.SetActive(showName);
        }
        if (InputContainer is { IsAlive: true } input)
        {
            input.SetActive(!showName);
        }
    }
}
