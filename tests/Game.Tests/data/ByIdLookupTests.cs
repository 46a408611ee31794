/*
 * Pins down how a table finds rows by string id or by number through a cached index. The index is
 * built from the Rows array and reused while that same array is in place, so replacing the array
 * refreshes it and editing a slot does not. The tests also fix the results for duplicates, misses,
 * null ids and null rows.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public sealed class ByIdLookupTests
{
    [Fact]
    public void TableReplacedByOneOfTheSameLengthIsRebuilt()
    {
        var database = new TestDatabase { Rows = [new TestRow("a", 1, "old"), new TestRow("b", 2)] };
        Assert.Equal("old", database.GetRowById("a")!.note);
        Assert.Equal("old", database.GetRowByNumber(1)!.note);

        // The new array has the old length, so a cache that compared lengths alone would still
        // answer "old".
        database.Rows = [new TestRow("a", 1, "new"), new TestRow("b", 2)];

        Assert.Equal("new", database.GetRowById("a")!.note);
        Assert.Equal("new", database.GetRowByNumber(1)!.note);
    }

    [Fact]
    public void LaterOfTwoDuplicateIdsWins()
    {
        var database = new TestDatabase { Rows = [new TestRow("a", 7, "first"), new TestRow("a", 7, "second")] };

        Assert.Equal("second", database.GetRowById("a")!.note);
        Assert.Equal("second", database.GetRowByNumber(7)!.note);
    }

    [Fact]
    public void MissingIdsAndMissingRowsGiveNothing()
    {
        // The null row must be skipped while the index is built, and an empty id counts as a real
        // key.
        var database = new TestDatabase { Rows = [null, new TestRow("", 0, "empty id")] };

        Assert.Null(database.GetRowById(null));
        Assert.Null(database.GetRowById("nope"));
        Assert.Null(database.GetRowByNumber(5));
        Assert.Equal("empty id", database.GetRowById("")!.note);
    }

    [Fact]
    public void ListLookupKeepsLengthAndOrderWithNullForMisses()
    {
        var a = new TestRow("a", 1);
        var b = new TestRow("b", 2);
        var database = new TestDatabase { Rows = [a, b] };

        // Misses keep their slot as null, so result i always belongs to id i.
        Assert.Equal([b, null, a], database.GetRowsList(["b", "zz", "a"]));
        Assert.Equal([b, null, a], database.GetRowsList([2u, 9u, 1u]));
        Assert.Throws<ArgumentNullException>(() => database.GetRowsList((string[])null!));
    }

    [Fact]
    public void CacheIsValidOnlyForTheArrayItWasBuiltFrom()
    {
        TestRow[] table = [new TestRow("a", 1)];
        var cache = new ArrayByIdCache<string>(table, table.Length);

        Assert.True(cache.IsValidFor(table));
        // The clone holds the same rows, yet validity depends on array identity and not on
        // content.
        Assert.False(cache.IsValidFor((TestRow[])table.Clone()));
        Assert.False(cache.IsValidFor(null));
        Assert.Equal(ArrayByIdCache<string>.GetHashOf(table), cache.originalHash);
        // The low 32 bits of the hash carry the table length, here 1.
        Assert.Equal(1L, cache.originalHash & 0xFFFFFFFFL);
    }

    [Fact]
    public void ChangeInsideTheSameArrayIsNotNoticed()
    {
        var database = new TestDatabase { Rows = [new TestRow("a", 1, "old")] };
        Assert.NotNull(database.GetRowById("a"));

        // The lookup above has already built the index, and writing to a slot keeps the same
        // array, so the old row is still served. Code that changes rows has to assign a new array
        // to be noticed.
        database.Rows[0] = new TestRow("a", 1, "new");

        Assert.Equal("old", database.GetRowById("a")!.note);
    }
}
