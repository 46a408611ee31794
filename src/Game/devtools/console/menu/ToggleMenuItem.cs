namespace com.brinemoor.vtconsole;

/// <summary>An entry with a check box read from its getter each time the label is built.</summary>
public class ToggleMenuItem : IMenuItem
{
    public const string CheckedMark = "\u2611 ";
    public const string UncheckedMark = "\u2610 ";

    /// <summary>Shown in place of a check mark when the toggle has no getter to read.</summary>
    public const string UnknownMark = "? ";

    public ToggleMenuItem(Action? callback, Func<bool>? getter)
    {
        ActivateCallback = callback;
        GetValueCallback = getter;
    }

    public string Name { get; set; } = string.Empty;

    public Action? ActivateCallback { get; set; }

    public Func<bool>? GetValueCallback { get; set; }

    public IMenuItem? Parent { get; set; }

    public List<IMenuItem>? Children { get; set; }

    public MenuItemType ItemType => MenuItemType.Toggle;

    public bool HasCallback => ActivateCallback is not null;

    public void TriggerCallback() => ActivateCallback?.Invoke();

    public string GetLinkName() => GetValueCallback switch
    {
        null => UnknownMark + Name,
        var getter => (getter() ? CheckedMark : UncheckedMark) + Name,
    };

    public string GetRawLinkName() => Name;
}
