using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The driver's licence card with the player's name. For now only its name editor: the input field, showing a
/// name, and opening (emptied and focused) and closing the editor; the card's look comes with the garage.
/// </summary>
public sealed class DriversLicense : Behaviour
{
    public InputField? inputField;

    /// <summary>Shows the name on the card, outside the editor too.</summary>
    public KestrelTextSymbol? nameText;

    public bool IsEditing { get; private set; }

    public void SetName(string? name)
    {
        if (nameText is not null)
        {
            nameText.text = name ?? "";
        }
        inputField?.SetTextWithoutNotify(name ?? "");
    }

    /// <summary>Opens the name editor: an emptied, focused input.</summary>
    public void StartNameEdit()
    {
        IsEditing = true;
        if (inputField is { IsAlive: true } field)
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
    }
}
