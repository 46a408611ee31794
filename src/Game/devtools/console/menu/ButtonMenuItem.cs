namespace com.brinemoor.vtconsole;

/// <summary>An entry that runs its callback when pressed.</summary>
public class ButtonMenuItem : IMenuItem
{
    public ButtonMenuItem(Action? callback)
    {
        ActivateCallback = callback;
    }

    public string Name { get; set; } = string.Empty;

    public Action? ActivateCallback { get; set; }

    public Func<bool>? GetValueCallback { get; set; }

    public IMenuItem? Parent { get; set; }

    public List<IMenuItem>? Children { get; set; }

    public MenuItemType ItemType => MenuItemType.Button;

    public bool HasCallback => ActivateCallback is not null;

    public void TriggerCallback() => ActivateCallback?.Invoke();

    public string GetLinkName() => Name;

    public string GetRawLinkName() => Name;
}
