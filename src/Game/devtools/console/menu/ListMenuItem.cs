namespace com.brinemoor.vtconsole;

/// <summary>A chooser over a list of values; the list is read on each press, so it may change.</summary>
public class ListMenuItem<T> : CyclingMenuItem<T>
{
    public List<T> items;

    public ListMenuItem(List<T> items, Action<T> setItemCallback, Func<T> getItemCallback)
        : base(setItemCallback, getItemCallback)
    {
        this.items = items ?? [];
    }

    protected override IReadOnlyList<T> Values => items;
}
