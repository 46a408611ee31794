/*
 * Checks the list helpers for reserving capacity, appending, testing for emptiness and searching
 * with a functor. The search asks the nested StartsWith struct about items in index order and
 * returns the first index accepted, or -1.
 */
using Brinemoor.Linq;

namespace Turbolt.Game.Tests.foundation.linq;

public class ListExtensionsTests
{
    [Fact]
    public void ExtendOnlyRaisesTheCapacity()
    {
        var list = new List<int>(8) { 1 };
        // A request below the current capacity of 8 must not shrink the list.
        list.Extend(4);
        Assert.Equal(8, list.Capacity);
        list.Extend(20);
        Assert.Equal(20, list.Capacity);
        Assert.Equal([1], list);
    }

    [Fact]
    public void FunctorIndexOfTestsInIndexOrder()
    {
        IList<string> list = ["kart", "track", "kart2"];
        Assert.Equal(1, list.IndexOf(new StartsWith("tr")));
        // Both "kart" and "kart2" match, so 0 shows that the search stops at the first hit.
        Assert.Equal(0, list.IndexOf(new StartsWith("ka")));
        Assert.Equal(-1, list.IndexOf(new StartsWith("zz")));
        Assert.False(list.IsEmpty());
        list.Push("x");
        Assert.Equal("x", list[3]);
    }

    private readonly struct StartsWith(string prefix) : IListExtensions.IFindFunctor<string>
    {
        public bool CompareItem(string item) => item.StartsWith(prefix, StringComparison.Ordinal);
    }
}
