/*
 * Keeps a panel's buttons in step with a menu array by recycling them. Setup makes the cache
 * object once and calls Refresh, which first hands the shown buttons to CacheButton and then asks
 * GetOrCreateButton for one per item. A button is filed under the visual of the item it last
 * showed, so it must be cached before its own Setup gives it a new item. Presses travel from the
 * button's OnButton through ButtonPressed to OnMenuItemSelected.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// One panel of menu buttons, one per item of the console's current menu, in item order. Buttons a refresh no longer
/// needs wait in an inactive "Button Cache" per visual kind and are taken again, oldest first, before any is cloned.
/// </summary>
public sealed class VTConsoleUIMenu : Behaviour
{
    public const string CacheName = "Button Cache";

    public VTConsoleUIMenuButton? buttonTemplate;
    public VTConsoleUIMenuButton? toggleButtonTemplate;
    public VTConsoleUIMenuButton? folderButtonTemplate;
    public List<VTConsoleUIMenuButton> loadedButtons = [];
    public Dictionary<VTConsoleStateMenuItem.VisualType, List<VTConsoleUIMenuButton>> cachedButtons = [];
    public Transform? activeButtonsParent;
    public SceneObject? cachedButtonsParent;

    public Action<VTConsoleStateMenuItem> OnMenuItemSelected = static _ => { };

    private Action<VTConsoleStateMenuItem>? _pressed;

    private Action<VTConsoleStateMenuItem> Pressed => _pressed ??= ButtonPressed;

    /// <summary>
    /// Falls back to the plain button when a kind has no template of its own, and gives null when
    /// that is missing too; Refresh then leaves the item out.
    /// </summary>
    public VTConsoleUIMenuButton? GetTemplate(VTConsoleStateMenuItem.VisualType visual) => visual switch
    {
        VTConsoleStateMenuItem.VisualType.Toggle => toggleButtonTemplate ?? buttonTemplate,
        VTConsoleStateMenuItem.VisualType.Folder or VTConsoleStateMenuItem.VisualType.ParentFolder => folderButtonTemplate ?? buttonTemplate,
        _ => buttonTemplate,
    };

    public void Setup(VTConsoleStateMenuItem[]? menu)
    {
        if (cachedButtonsParent is null)
        {
            cachedButtonsParent = new SceneObject(CacheName);
            cachedButtonsParent.Transform.SetParent(Transform, false);
            cachedButtonsParent.SetActive(false);
        }
        Refresh(menu);
    }

    public void Refresh(VTConsoleStateMenuItem[]? menu)
    {
        // The shown buttons go back first, so going from three toggles to two reuses two and
        // leaves one waiting; a null menu just empties the panel.
        foreach (var shown in loadedButtons)
        {
            CacheButton(shown);
        }
        loadedButtons.Clear();
        if (menu is null)
        {
            return;
        }
        foreach (var item in menu)
        {
            if (GetOrCreateButton(item) is not { } button)
            {
                continue;
            }
            loadedButtons.Add(button);
            button.Transform.SetParent(activeButtonsParent ?? Transform, false);
            button.SetActive(true);
            button.Setup(item);
            button.OnButton += Pressed;
        }
    }

    public void CacheButton(VTConsoleUIMenuButton button)
    {
        button.SetActive(false);
        // Without this removal a reused button would report a press twice. Removing the last
        // handler yields null, so an empty one takes its place and OnButton stays callable.
        button.OnButton = (button.OnButton - Pressed) ?? (static _ => { });
        if (cachedButtonsParent is not null)
        {
            button.Transform.SetParent(cachedButtonsParent.Transform, false);
        }
        var visual = button.MenuItem.Visual;
        if (!cachedButtons.TryGetValue(visual, out var list))
        {
            cachedButtons[visual] = list = [];
        }
        list.Add(button);
    }

    public VTConsoleUIMenuButton? GetOrCreateButton(VTConsoleStateMenuItem item)
    {
        if (cachedButtons.TryGetValue(item.Visual, out var list) && list.Count > 0)
        {
            var cached = list[0];
            list.RemoveAt(0);
            return cached;
        }
        if (GetTemplate(item.Visual) is not { } template)
        {
            return null;
        }
        // On while the copy is made, then off again so that the template does not show up among
        // the buttons.
        template.SceneObject.SetActive(true);
        // Made beside the template: a clone without a parent would take the canvas's scale into its own.
        var clone = Instantiate(template, template.Transform.Parent, false);
        template.SceneObject.SetActive(false);
        return clone;
    }

    /// <summary>
    /// Reads the field at press time, so a handler added after the buttons were made, as the
    /// controller does, is still called.
    /// </summary>
    public void ButtonPressed(VTConsoleStateMenuItem item) => OnMenuItemSelected(item);

    protected override void Awake()
    {
        // Clones go beside the first template there is, so they land under the same layout as it.
        var first = buttonTemplate ?? toggleButtonTemplate ?? folderButtonTemplate;
        activeButtonsParent = first?.Transform.Parent ?? Transform;
        buttonTemplate?.SceneObject.SetActive(false);
        toggleButtonTemplate?.SceneObject.SetActive(false);
        folderButtonTemplate?.SceneObject.SetActive(false);
    }
}
