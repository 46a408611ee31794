using System.Diagnostics.CodeAnalysis;

namespace Brinemoor.Linq;

/// <summary>
/// Helpers over plain arrays. A missing array reads as empty. The operations that change an array replace the
/// caller's reference with a new array of the new length; other holders of the old array keep its old contents.
/// Equality is the element type's own.
/// </summary>
public static class ArrayExtensions
{
    public static void ForEach<T>(this T[]? arr, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (arr is null)
        {
            return;
        }
        foreach (var item in arr)
        {
            action(item);
        }
    }

    public static bool Exists<T>(this T[]? arr, Predicate<T> match) => FindIndex(arr, match) >= 0;

    /// <summary>The first element satisfying <paramref name="match"/>, or the type's empty value.</summary>
    public static T? Find<T>(this T[]? arr, Predicate<T> match)
    {
        var index = FindIndex(arr, match);
        return index < 0 ? default : arr![index];
    }

    public static T[] FindAll<T>(this T[]? arr, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (arr is null)
        {
            return [];
        }
        var found = new List<T>();
        foreach (var item in arr)
        {
            if (match(item))
            {
                found.Add(item);
            }
        }
        return found.ToArray();
    }

    /// <summary>Index of the first element equal to <paramref name="match"/>, -1 when none.</summary>
    public static int IndexOf<T>(this T[]? arr, T match)
    {
        if (arr is null)
        {
            return -1;
        }
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < arr.Length; i++)
        {
            if (comparer.Equals(arr[i], match))
            {
                return i;
            }
        }
        return -1;
    }

    public static bool Contains<T>(this T[]? arr, T match) => IndexOf(arr, match) >= 0;

    /// <summary>Appends <paramref name="toAdd"/>; a null value or a missing array changes nothing (no array is created).</summary>
    public static void AddToArray<T>([NotNullIfNotNull(nameof(source))] ref T[]? source, T toAdd)
    {
        if (toAdd is null || source is null)
        {
            return;
        }
        var grown = new T[source.Length + 1];
        Array.Copy(source, grown, source.Length);
        grown[source.Length] = toAdd;
        source = grown;
    }

    /// <summary>Removes the first element equal to <paramref name="toRemove"/>; when none, the same array stays.</summary>
    public static void RemoveFromArray<T>([NotNullIfNotNull(nameof(source))] ref T[]? source, T toRemove)
    {
        var index = IndexOf(source, toRemove);
        if (index >= 0)
        {
            RemoveIndexFromArray(ref source, index);
        }
    }

    public static void RemoveIndexFromArray<T>([NotNullIfNotNull(nameof(source))] ref T[]? source, int index)
    {
        if (source is null)
        {
            return;
        }
        if ((uint)index >= (uint)source.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Index outside an array of " + source.Length);
        }
        var shrunk = new T[source.Length - 1];
        Array.Copy(source, shrunk, index);
        Array.Copy(source, index + 1, shrunk, index, source.Length - index - 1);
        source = shrunk;
    }

    /// <summary>Replaces an existing array by an empty one; a missing array stays missing.</summary>
    public static void ClearArray<T>([NotNullIfNotNull(nameof(source))] ref T[]? source)
    {
        if (source is not null)
        {
            source = [];
        }
    }

    private static int FindIndex<T>(T[]? arr, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (arr is null)
        {
            return -1;
        }
        for (var i = 0; i < arr.Length; i++)
        {
            if (match(arr[i]))
            {
                return i;
            }
        }
        return -1;
    }
}
