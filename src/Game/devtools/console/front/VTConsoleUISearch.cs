/*
 * SetState copies the console's search term into the field and shows or hides the object, while
 * the field's end-edit event carries typed text back out through SearchChanged.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>The front's search field: shown only while Search is open; reports the text when editing ends.</summary>
public sealed class VTConsoleUISearch : Behaviour
{
    public InputField? searchInputField;
    public ConsoleMenu? currentConsoleMenu;

    public Action<string> SearchChanged = static _ => { };

    public void InputFieldOnEndEdit(string text) => SearchChanged(text);

    public void SetState(VTConsoleState state)
    {
        currentConsoleMenu = state.CurrentConsoleMenu;
        // Set without notifying, so that showing the state's term does not come back as an edit; a
        // missing term clears the field.
        searchInputField?.SetTextWithoutNotify(state.SearchTerm ?? string.Empty);
        SceneObject.SetActive(currentConsoleMenu == ConsoleMenu.Search);
    }

    protected override void Awake()
    {
        SceneObject.SetActive(false);
        searchInputField?.OnEndEdit.AddListener(InputFieldOnEndEdit);
    }
}
