namespace com.brinemoor.vtconsole;

/// <summary>A chooser over a fixed array of values.</summary>
public class ArrayMenuItem<T> : CyclingMenuItem<T>
{
    public T[] items;

    public ArrayMenuItem(T[] items, Action<T> setItemCallback, Func<T> getItemCallback)
        : base(setItemCallback, getItemCallback)
    {
        this.items = items ?? [];
    }

    protected override IReadOnlyList<T> Values => items;
}
