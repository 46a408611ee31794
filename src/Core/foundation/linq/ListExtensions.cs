namespace Brinemoor.Linq;

public static class ListExtensions
{
    /// <summary>Raises the reserved capacity to <paramref name="capacity"/>; never lowers it or touches the elements.</summary>
    public static void Extend<T>(this List<T> list, int capacity)
    {
        if (list.Capacity < capacity)
        {
            list.Capacity = capacity;
        }
    }
}
