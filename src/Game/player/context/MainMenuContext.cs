namespace Kestrel;

/// <summary>The main menu, pushed by the scene flow when the menu is entered and popped when a race loads.</summary>
public sealed class MainMenuContext() : BaseContext(MAIN_MENU_CONTEXT)
{
    public const string MAIN_MENU_CONTEXT = "MainMenu";
}
