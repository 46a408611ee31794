namespace Brinemoor.Linq;

public static class IListExtensions
{
    public static bool IsEmpty<T>(this IList<T> list) => list.Count == 0;

    public static void Push<T>(this IList<T> list, T item) => list.Add(item);

    /// <summary>
    /// Index of the first element the functor accepts, tested in index order; -1 when none. A struct functor is
    /// passed without boxing.
    /// </summary>
    public static int IndexOf<T, TFunctor>(this IList<T> list, TFunctor functor)
        where TFunctor : IFindFunctor<T>
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (functor.CompareItem(list[i]))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Carries what is sought; true for the item that is it.</summary>
    public interface IFindFunctor<in T>
    {
        bool CompareItem(T item);
    }
}
