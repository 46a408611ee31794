namespace com.brinemoor.vtconsole;

/// <summary>
/// An entry that steps its value through a fixed set on each press, the last wrapping to the first. It never shows as
/// on. Over an empty set a press does nothing, as there is no value to step to.
/// </summary>
public abstract class CyclingMenuItem<T> : IMenuItem
{
    protected CyclingMenuItem(Action<T> setItemCallback, Func<T> getItemCallback)
    {
        SetItemCallback = setItemCallback ?? throw new ArgumentNullException(nameof(setItemCallback));
        GetItemCallback = getItemCallback ?? throw new ArgumentNullException(nameof(getItemCallback));
        ActivateCallback = Next;
        GetValueCallback = GetActive;
    }

    public string Name { get; set; } = string.Empty;

    public Action? ActivateCallback { get; set; }

    public Func<T> GetItemCallback { get; set; }

    public Action<T> SetItemCallback { get; set; }

    public Func<bool>? GetValueCallback { get; }

    public IMenuItem? Parent { get; set; }

    public List<IMenuItem>? Children { get; set; }

    public MenuItemType ItemType => MenuItemType.Enum;

    public bool HasCallback => ActivateCallback is not null;

    /// <summary>The values stepped through, in order.</summary>
    protected abstract IReadOnlyList<T> Values { get; }

    public void TriggerCallback() => ActivateCallback?.Invoke();

    public string GetLinkName() => Name + " > " + (GetItemCallback()?.ToString() ?? string.Empty);

    public string GetRawLinkName() => GetLinkName();

    /// <summary>Sets the value after the current one; a current value outside the set selects the first.</summary>
    public void Next()
    {
        var values = Values;
        if (values.Count == 0)
        {
            return;
        }
        var current = GetItemCallback();
        var position = -1;
        for (var i = 0; i < values.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], current))
            {
                position = i;
                break;
            }
        }
        SetItemCallback(values[Math.Max(position + 1, 0) % values.Count]);
    }

    public bool GetActive() => false;
}
