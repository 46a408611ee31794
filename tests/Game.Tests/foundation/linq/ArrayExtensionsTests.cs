/*
 * Checks the array helpers that replace an array through a ref parameter, and the lookup
 * extensions that read one. An array's length is fixed, so adding, removing and clearing hand the
 * caller's variable another array, while calls with nothing to do keep the same instance. Null
 * arrays stay null.
 */
using Brinemoor.Linq;

namespace Turbolt.Game.Tests.foundation.linq;

public class ArrayExtensionsTests
{
    [Fact]
    public void AddToArrayReplacesWithALongerCopyButNeverCreates()
    {
        string[]? missing = null;
        ArrayExtensions.AddToArray(ref missing, "x");
        Assert.Null(missing);

        string[]? array = ["a", "b"];
        // A second reference to the old array shows that adding copies and leaves other holders'
        // content alone.
        var original = array;
        ArrayExtensions.AddToArray(ref array, "c");
        Assert.Equal(["a", "b", "c"], array);
        Assert.Equal(["a", "b"], original);

        var before = array;
        // A null item is ignored, and no new array is allocated.
        ArrayExtensions.AddToArray(ref array, null!);
        Assert.Same(before, array);
    }

    [Fact]
    public void RemoveFromArrayTakesTheFirstOccurrenceOnly()
    {
        int[]? array = [1, 2, 1];
        ArrayExtensions.RemoveFromArray(ref array, 1);
        Assert.Equal([2, 1], array);

        var same = array;
        ArrayExtensions.RemoveFromArray(ref array, 5);
        Assert.Same(same, array);
    }

    /// <summary>
    /// First, last and middle index, since each leaves a different part to copy around the gap.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "b", "c" })]
    [InlineData(2, new[] { "a", "b" })]
    [InlineData(1, new[] { "a", "c" })]
    public void RemoveIndexFromArrayCloseTheGap(int index, string[] expected)
    {
        string[]? array = ["a", "b", "c"];
        ArrayExtensions.RemoveIndexFromArray(ref array, index);
        Assert.Equal(expected, array);
    }

    [Fact]
    public void ClearArrayGivesAnEmptyArrayAndLeavesAMissingOneMissing()
    {
        int[]? array = [1, 2, 3, 4, 5];
        ArrayExtensions.ClearArray(ref array);
        // Clearing gives a zero-length array, not null, so callers can go on enumerating it.
        Assert.NotNull(array);
        Assert.Empty(array);

        int[]? missing = null;
        ArrayExtensions.ClearArray(ref missing);
        Assert.Null(missing);
    }

    [Fact]
    public void LookupsFindTheFirstMatchOrTheEmptyValue()
    {
        int[] array = [3, 8, 5, 8];
        Assert.Equal(8, array.Find(v => v > 4));
        // No match yields the type's default, so for int a miss looks the same as a stored 0.
        Assert.Equal(0, array.Find(v => v > 100));
        Assert.Null(new[] { "a" }.Find(v => v == "z"));
        Assert.Empty(array.FindAll(v => v > 100));
        Assert.Equal([8, 5, 8], array.FindAll(v => v > 4));
        Assert.True(array.Exists(v => v == 5));
        // The value 8 sits at indexes 1 and 3; the lower one wins.
        Assert.Equal(1, array.IndexOf(8));
        Assert.Equal(-1, array.IndexOf(9));
        Assert.True(array.Contains(5));

        var visited = new List<int>();
        array.ForEach(visited.Add);
        Assert.Equal(array, visited);
    }
}
