/*
 * SetState compares the state's menu entry with the one it saw last: the same entry refreshes the
 * loaded panel in place, a different one destroys it and clones a new panel from the small or
 * large template. Item presses come up from the panel through MenuItemSelected to
 * OnMenuItemSelected. After Awake, both templates stay off except while CreateMenu copies one.
 */
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Shows the console's current menu: Channels and Levels in a panel of small buttons, Menu in one of large buttons,
/// nothing for Search, Hide or no entry. At most one panel exists; it is rebuilt only when the entry changes.
/// </summary>
public sealed class VTConsoleUIMenuController : Behaviour
{
    public VTConsoleUIMenu? smallButtonMenuTemplate;
    public VTConsoleUIMenu? largeButtonMenuTemplate;

    public Action<VTConsoleStateMenuItem> OnMenuItemSelected = static _ => { };

    public ConsoleMenu? currentConsoleMenu;
    public VTConsoleUIMenu? loadedMenu;

    public VTConsoleUIMenu? LoadedMenu => loadedMenu;

    public void SetState(VTConsoleState state)
    {
        var menu = state.CurrentConsoleMenu;
        // Channels to Levels counts as a change and builds a new panel although both use the small
        // template; Levels to Levels only passes the new items on. A null entry at the start
        // equals the unset field, so nothing is built.
        if (menu == currentConsoleMenu)
        {
            if (menu is ConsoleMenu.Channels or ConsoleMenu.Levels or ConsoleMenu.Menu)
            {
                RefreshMenu(state.Menu);
            }
            return;
        }
        RemoveCurrentConsoleMenu();
        currentConsoleMenu = menu;
        loadedMenu = menu switch
        {
            ConsoleMenu.Channels or ConsoleMenu.Levels => CreateMenu(smallButtonMenuTemplate, state.Menu),
            ConsoleMenu.Menu => CreateMenu(largeButtonMenuTemplate, state.Menu),
            _ => null,
        };
    }

    public void RefreshMenu(VTConsoleStateMenuItem[]? menu) => loadedMenu?.Refresh(menu);

    public void RemoveCurrentConsoleMenu()
    {
        if (loadedMenu is not null)
        {
            Destroy(loadedMenu.SceneObject);
            loadedMenu = null;
        }
    }

    public VTConsoleUIMenu? CreateMenu(VTConsoleUIMenu? template, VTConsoleStateMenuItem[]? menu)
    {
        if (template is null)
        {
            return null;
        }
        // The template must be on here, as nothing in this class switches the copy on afterwards.
        template.SceneObject.SetActive(true);
        var panel = Instantiate(template, template.Transform.Parent, false);
        panel.Setup(menu);
        panel.OnMenuItemSelected += MenuItemSelected;
        template.SceneObject.SetActive(false);
        return panel;
    }

    public void MenuItemSelected(VTConsoleStateMenuItem item) => OnMenuItemSelected(item);

    protected override void Awake()
    {
        smallButtonMenuTemplate?.SceneObject.SetActive(false);
        largeButtonMenuTemplate?.SceneObject.SetActive(false);
    }
}
