/*
 * Fills the console's toolbar, passes presses outward and takes the open entry back in. Awake
 * subscribes to the premade buttons, then clones the template for each ConsoleMenu value that no
 * live premade button has. A press runs from the button's OnButton through ToolbarButtonSelected
 * to OnToolbarChanged and changes no highlight by itself. The highlight follows SetState, which
 * compares the state's menu with currentConsoleMenu. OnDestroy undoes the subscriptions and
 * removes the clones.
 */
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The front's toolbar: the buttons laid out in the template, plus one clone of the button template for every
/// entry those don't cover, named after the entry ("Levels_Toolbar"). Marks the open entry's created button.
/// </summary>
public sealed class VTConsoleUIToolbar : Behaviour
{
    public const string CreatedSuffix = "_Toolbar";

    public VTConsoleUIToolbarButton?[] premadeToolbarButtons = [];
    public VTConsoleUIToolbarButton? toolbarButtonTemplate;

    public Action<ConsoleMenu?> OnToolbarChanged = static _ => { };

    public Dictionary<ConsoleMenu, VTConsoleUIToolbarButton> createdToolbarButtonsDict = [];
    public List<VTConsoleUIToolbarButton> createdToolbarButtons = [];
    public ConsoleMenu? currentConsoleMenu;

    private Action<ConsoleMenu?>? _selected;

    /// <summary>
    /// The same delegate instance is added and later subtracted, so the buttons share one
    /// allocation.
    /// </summary>
    private Action<ConsoleMenu?> Selected => _selected ??= ToolbarButtonSelected;

    public void CreateTopBarButtons()
    {
        // Clearing first lets a second call replace the earlier clones instead of doubling them.
        RemoveTopBarButtons();
        if (toolbarButtonTemplate is null)
        {
            return;
        }
        toolbarButtonTemplate.SceneObject.SetActive(true);
        foreach (var menu in Enum.GetValues<ConsoleMenu>())
        {
            if (!HasPremadeToolbarButton(menu))
            {
                CreateTopBarButton(menu, GetTemplateForConsoleMenu(menu));
            }
        }
        toolbarButtonTemplate.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A premade button that is null or no longer alive does not count, so its entry gets a clone.
    /// </summary>
    public bool HasPremadeToolbarButton(ConsoleMenu menu) =>
        premadeToolbarButtons.Any(b => b is { IsAlive: true } && b.menuType == menu);

    /// <summary>
    /// The template is the same whatever the entry; the caller must have checked that it is not
    /// null, as CreateTopBarButtons does.
    /// </summary>
    public VTConsoleUIToolbarButton GetTemplateForConsoleMenu(ConsoleMenu consoleMenu) => toolbarButtonTemplate!;

    public void CreateTopBarButton(ConsoleMenu consoleMenu, VTConsoleUIToolbarButton template)
    {
        var button = Instantiate(template, template.Transform.Parent, false);
        button.SceneObject.Name = consoleMenu + CreatedSuffix;
        button.Setup(consoleMenu);
        button.OnButton += Selected;
        createdToolbarButtons.Add(button);
        createdToolbarButtonsDict[consoleMenu] = button;
    }

    public void RemoveTopBarButtons()
    {
        foreach (var button in createdToolbarButtons)
        {
            if (button is not { IsAlive: true })
            {
                continue;
            }
            // Subtracting the last handler yields null; the empty handler keeps OnButton callable,
            // since ButtonClicked invokes it without a null check.
            button.OnButton = (button.OnButton - Selected) ?? (static _ => { });
            createdToolbarButtonsDict.Remove(button.menuType);
            Destroy(button.SceneObject);
        }
        createdToolbarButtons.Clear();
    }

    public void SetState(VTConsoleState state) => UpdateState(state);

    public void UpdateState(VTConsoleState state)
    {
        var menu = state.CurrentConsoleMenu;
        // An unchanged menu needs no work. From null to Search, the buttons go off and Search's
        // clone, if there is one, goes on; back to null, they only go off.
        if (menu == currentConsoleMenu)
        {
            return;
        }
        currentConsoleMenu = menu;
        SetAllTogglesOff();
        if (menu is { } open && createdToolbarButtonsDict.TryGetValue(open, out var button))
        {
            button.IsActive = true;
        }
    }

    public void ToolbarButtonSelected(ConsoleMenu? consoleMenu) => OnToolbarChanged(consoleMenu);

    protected override void Awake()
    {
        foreach (var button in premadeToolbarButtons)
        {
            if (button is not null)
            {
                button.OnButton += Selected;
            }
        }
        CreateTopBarButtons();
    }

    protected override void OnDestroy()
    {
        foreach (var button in premadeToolbarButtons)
        {
            if (button is not null)
            {
                button.OnButton = (button.OnButton - Selected) ?? (static _ => { });
            }
        }
        RemoveTopBarButtons();
    }

    /// <summary>
    /// Sets the IsActive property rather than the field, so that IsActiveChanged runs and a
    /// subclass can repaint.
    /// </summary>
    private void SetAllTogglesOff()
    {
        foreach (var button in createdToolbarButtons)
        {
            button.IsActive = false;
        }
        foreach (var button in premadeToolbarButtons)
        {
            if (button is not null)
            {
                button.IsActive = false;
            }
        }
    }
}
