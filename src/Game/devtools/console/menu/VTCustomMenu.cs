using System.Text.RegularExpressions;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The console's developer menu: a tree that any code extends by path ("dev/Set Email"), and the folder the grid
/// currently shows, with its labels cached until the tree or the shown folder changes.
/// </summary>
public sealed partial class VTCustomMenu
{
    private readonly IMenuItem root = new FolderMenuItem("root") { Children = [] };
    private IMenuItem currentMenu;
    private string[]? currentLinks;

    public VTCustomMenu()
    {
        currentMenu = root;
    }

    /// <summary>The path's parts; a slash and any white space around it separate them.</summary>
    public static string[] GetPath(string path) => PathSeparator().Split(path);

    public void AddItem(string? path, IMenuItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        root.AddPath(GetPath(path), 0, item);
        currentLinks = null;
    }

    public void AddButton(string? path, Action? callback) => AddItem(path, new ButtonMenuItem(callback));

    public void AddToggle(string? path, Action? callback, Func<bool>? getter) => AddItem(path, new ToggleMenuItem(callback, getter));

    public void AddArray<T>(string? path, T[] items, Action<T> setValueCallback, Func<T> getValueCallback) =>
        AddItem(path, new ArrayMenuItem<T>(items, setValueCallback, getValueCallback));

    public void AddList<T>(string? path, List<T> list, Action<T> setValueCallback, Func<T> getValueCallback) =>
        AddItem(path, new ListMenuItem<T>(list, setValueCallback, getValueCallback));

    public void Remove(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        root.RemovePath(GetPath(path), 0);
        currentLinks = null;
    }

    /// <summary>Runs the entry at <paramref name="path"/>; false when the path names nothing.</summary>
    public bool Activate(string? path) => !string.IsNullOrEmpty(path) && root.ActivatePath(GetPath(path), 0);

    public void PopToRoot()
    {
        currentLinks = null;
        currentMenu = root;
    }

    public string[] GetCurrentMenuLink() => currentLinks ??= currentMenu.GetLinks();

    public void OnCurrentLinkClicked(int index)
    {
        currentMenu = currentMenu.OnChildClicked(index) ?? root;
        currentLinks = null;
    }

    public IMenuItem GetCurrentMenuItem() => currentMenu;

    [GeneratedRegex(@"\s*\/\s*")]
    private static partial Regex PathSeparator();
}
