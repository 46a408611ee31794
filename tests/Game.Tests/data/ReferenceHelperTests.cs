/*
 * Pins down how a record refers to rows of a database by id. The first tests call the static
 * TesselItem helpers that decide whether a property is dirty and turn rows into id lists; the
 * others use TestReferencer, whose setters store ids and whose getters look rows up through the
 * record's root and keep what they find. String ids and numeric ids follow different rules for
 * missing values, and the tests hold both in place.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

#pragma warning disable CA1707

public sealed class ReferenceHelperTests
{
    /// <summary>
    /// Stands for a row already found; the cases only need it to be non-null.
    /// </summary>
    private static readonly object Cached = new();

    /// <summary>
    /// For strings both null and empty mean that no id is set. For numbers only null does: 0 is a
    /// usable id and counts as set.
    /// </summary>
    public static TheoryData<string, Func<bool>, bool> DirtyCases() => new()
    {
        { "string set", () => TesselItem._IsPropertyDirty(null, "a"), true },
        { "string empty", () => TesselItem._IsPropertyDirty(null, ""), false },
        { "string null", () => TesselItem._IsPropertyDirty(null, (string?)null), false },
        { "string cached", () => TesselItem._IsPropertyDirty(Cached, "a"), false },
        { "uint zero", () => TesselItem._IsPropertyDirty(null, (uint?)0u), true },
        { "uint absent", () => TesselItem._IsPropertyDirty(null, (uint?)null), false },
        { "uint cached", () => TesselItem._IsPropertyDirty(Cached, (uint?)3u), false },
        { "int zero", () => TesselItem._IsPropertyDirty(null, (int?)0), true },
        { "int absent", () => TesselItem._IsPropertyDirty(null, (int?)null), false },
        { "ulong zero", () => TesselItem._IsPropertyDirty(null, (ulong?)0ul), true },
        { "ulong absent", () => TesselItem._IsPropertyDirty(null, (ulong?)null), false },
        { "long negative", () => TesselItem._IsPropertyDirty(null, (long?)-1L), true },
        { "long absent", () => TesselItem._IsPropertyDirty(null, (long?)null), false },
        { "long cached", () => TesselItem._IsPropertyDirty(Cached, (long?)1L), false },
    };

    [Theory]
    [MemberData(nameof(DirtyCases))]
    public void PropertyIsDirtyOnlyWhenNothingIsCachedAndTheIdIsSet(string @case, Func<bool> check, bool dirty) =>
        Assert.True(check() == dirty, @case);

    [Fact]
    public void StringListIdsKeepAnEmptyStringForEachMissingElement()
    {
        TestRow?[] rows = [new TestRow("a", 1), null, new TestRow("b", 2)];

        Assert.Equal(["a", "", "b"], TesselItem._GetListIds(rows, r => r.id));
        Assert.Equal(["a", "", "b"], TesselItem._GetListIds(rows.ToList(), r => r.id));
        // The casts give the null a type, which selects the array or the list overload.
        Assert.Empty(TesselItem._GetListIds((TestRow?[]?)null, r => r.id));
        Assert.Empty(TesselItem._GetListIds((List<TestRow?>?)null, r => r.id));
    }

    [Fact]
    public void UintListIdsDropMissingElementsAndRefuseAMissingArray()
    {
        TestRow?[] rows = [new TestRow("a", 1), null, new TestRow("b", 0)];

        // The result is shorter than the input, so positions no longer line up with the rows; the
        // 0 stays because it is a real id.
        Assert.Equal([1u, 0u], TesselItem._GetListIds(rows, r => r.number));
        Assert.Throws<ArgumentNullException>(() => TesselItem._GetListIds((TestRow?[])null!, r => r.number));
    }

    [Fact]
    public void ListSettersStoreIdsAndARefusedUintListKeepsThePrevious()
    {
        var a = new TestRow("a", 1);
        var b = new TestRow("b", 2);
        var record = new TestReferencer(new TesselRoot()) { rows = [a, null, b], numbers = [a, null, b] };

        Assert.Equal(["a", "", "b"], record.rows_id);
        Assert.Equal([1u, 2u], record.numbers_id);
        Assert.Throws<ArgumentNullException>(() => record.numbers = null!);
        Assert.Equal([1u, 2u], record.numbers_id);
        // The root holds no database, so this list, gap included, can only be the kept rows and
        // not a new lookup.
        Assert.Equal([a, null, b], record.numbers);
        record.rows = null!;
        Assert.Empty(record.rows_id);
    }

    [Fact]
    public void GettersResolveThroughTheRecordsRootAndKeepHits()
    {
        var root = new TesselRoot();
        var a = new TestRow("a", 0);
        new TestDatabase { Rows = [a] }.RegisterToRoot(root, true);
        var record = new TestReferencer(root) { row_id = "a", numbered_id = 0, rows_id = ["a", "x"], numbers_id = [0, 4] };

        Assert.Same(a, record.row);
        // This second read has to use the kept hit; another lookup would push the count past 2.
        Assert.Same(a, record.row);
        Assert.Same(a, record.numbered);
        Assert.Equal([a, null], record.rows);
        Assert.Equal([a, null], record.numbers);
        Assert.Equal(2, record.Lookups);
    }

    [Fact]
    public void MissIsLookedUpAgainAndEmptyIdIsNeverLookedUp()
    {
        var root = new TesselRoot();
        // An empty but registered database makes a miss return null; with none registered the
        // getter would throw.
        new TestDatabase().RegisterToRoot(root, true);
        var record = new TestReferencer(root) { row_id = "x" };

        Assert.Null(record.row);
        Assert.Null(record.row);
        Assert.Equal(2, record.Lookups);
        record.row_id = "";
        Assert.Null(record.row);
        // The count stays at 2, so the empty id was answered without asking the database.
        Assert.Equal(2, record.Lookups);
    }

    [Fact]
    public void GetterInARootWithoutTheDatabaseRaisesNoTableException()
    {
        var record = new TestReferencer(new TesselRoot()) { row_id = "a" };

        // Building the record and setting the id succeed; only reading the getter needs the
        // database.
        Assert.Throws<NoTableException>(() => record.row);
    }
}
