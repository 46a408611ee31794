namespace com.brinemoor.vtconsole;

/// <summary>A node that groups entries; it never runs anything, so callbacks given to it are ignored.</summary>
public class FolderMenuItem : IMenuItem
{
    public FolderMenuItem(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public IMenuItem? Parent { get; set; }

    public List<IMenuItem>? Children { get; set; }

    public Action? ActivateCallback
    {
        get => null;
        set { }
    }

    public Func<bool>? GetValueCallback => null;

    public MenuItemType ItemType => MenuItemType.Folder;

    public bool HasCallback => false;

    public void TriggerCallback()
    {
    }

    public string GetLinkName() => Name + " /";

    public string GetRawLinkName() => GetLinkName();
}
