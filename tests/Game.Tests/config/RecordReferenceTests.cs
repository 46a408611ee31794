/*
 * Covers the reference properties that turn an id field into a record of a database found through
 * the record's root. The tests set an id, read the reference, then change the id or the table and
 * read again, which shows when a cached result is kept and when it is looked up anew. Setters work
 * the other way, storing the given records and deriving the ids from them. Replacing _db.Rows is
 * the usual way to tell a cached row from a fresh lookup.
 */
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public class RecordReferenceTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a test may replace these tables freely.
    /// The row with id 0 is there to tell a present zero from an absent id.
    /// </summary>
    private readonly TestDatabase _db = new()
    {
        Rows = [new TestRow { id = "a" }, new TestRow { id = "b" }],
        Numbered = [new TestNumberedRow { id = 0 }, new TestNumberedRow { id = 4 }],
    };

    private SampleRecord NewRecord() => new(_db.Root);

    [Fact]
    public void HitIsKeptWhenTheTableChanges()
    {
        var record = NewRecord();
        record.row_id = "a";
        TestRow first = record.row!;
        _db.Rows = [new TestRow { id = "a" }];
        // The table now holds a different row with id "a", so getting the first one back means no
        // second lookup took place.
        Assert.Same(first, record.row);
    }

    [Fact]
    public void MissIsLookedUpAgain()
    {
        var record = NewRecord();
        record.row_id = "late";
        // A null result is not cached for a single reference, which lets the row added below be
        // found.
        Assert.Null(record.row);
        var late = new TestRow { id = "late" };
        _db.Rows = [late];
        Assert.Same(late, record.row);
    }

    [Fact]
    public void EmptyIdResolvesToNullWithoutLookingForTheDatabase()
    {
        var record = new SampleRecord(new TesselRoot());
        Assert.Null(record.row);
        Assert.Null(record.numbered);
        record.row_id = "a";
        // No database is registered under this root. Empty and null ids return before the table is
        // needed, but a real id has to look for it and throws.
        Assert.Throws<NoTableException>(() => record.row);
    }

    [Fact]
    public void OptionalIdZeroIsPresentAndResolves()
    {
        var record = NewRecord();
        record.numbered_id = 0;
        Assert.Same(_db.Numbered[0], record.numbered);
    }

    [Fact]
    public void ListIsResolvedOnceWithNullForMisses()
    {
        var record = NewRecord();
        record.rows_id = ["b", "zz", "a"];
        TestRow?[] rows = record.rows;
        Assert.Equal([_db.Rows[1], null, _db.Rows[0]], rows);
        // "zz" exists from here on, yet the list keeps its null: a resolved list is cached whole,
        // misses included, unlike a single reference.
        _db.Rows = [new TestRow { id = "zz" }];
        Assert.Same(rows, record.rows);
    }

    // A record with several references keeps their caches in one shared array; a lone list reference has a field.
    public static TheoryData<bool> ListShapes => [true, false];

    /// <summary>
    /// Wraps either record shape in the same four delegates, so each theory runs against both ways
    /// of caching. The delegates capture one record, so a value set through one is seen by the
    /// others.
    /// </summary>
    private (Func<string[]> Ids, Action<string[]> SetIds, Func<TestRow?[]> Rows, Action<TestRow?[]?> SetRows) ListOf(bool severalReferences)
    {
        if (severalReferences)
        {
            var record = NewRecord();
            return (() => record.rows_id, ids => record.rows_id = ids, () => record.rows, rows => record.rows = rows);
        }

        var lone = new ListReferenceRecord(_db.Root);
        return (() => lone.rows_id, ids => lone.rows_id = ids, () => lone.rows, rows => lone.rows = rows);
    }

    [Theory]
    [MemberData(nameof(ListShapes))]
    public void ResolvedListIsTheSameInstanceOnEveryRead(bool severalReferences)
    {
        var list = ListOf(severalReferences);
        list.SetIds(["a", "b"]);
        TestRow?[] rows = list.Rows();
        Assert.Equal([_db.Rows[0], _db.Rows[1]], rows);
        Assert.Same(rows, list.Rows());
    }

    [Theory]
    [MemberData(nameof(ListShapes))]
    public void ReplacingTheIdArrayResolvesTheListAgain(bool severalReferences)
    {
        var list = ListOf(severalReferences);
        list.SetIds(["a"]);
        TestRow?[] before = list.Rows();
        // Assigning a new id array is what makes the cached list stale. An empty array must also
        // count as a change, or the old rows would still be returned.
        list.SetIds(["b", "nope"]);
        Assert.Equal([_db.Rows[1], null], list.Rows());
        list.SetIds([]);
        Assert.Empty(list.Rows());
        Assert.NotSame(before, list.Rows());
    }

    [Theory]
    [MemberData(nameof(ListShapes))]
    public void SettingTheListKeepsItUntilTheIdsAreReplaced(bool severalReferences)
    {
        var list = ListOf(severalReferences);
        var own = new TestRow { id = "own" };
        TestRow?[] set = [own, null];
        list.SetRows(set);
        Assert.Equal(["own", ""], list.Ids());
        // "own" is in no table, so the list can only come from the setter. Once the ids are
        // replaced, the same id is looked up and gives null.
        Assert.Same(set, list.Rows());
        list.SetIds(["a", "own"]);
        Assert.Equal([_db.Rows[0], null], list.Rows());
        list.SetRows(null);
        Assert.Empty(list.Ids());
        Assert.Empty(list.Rows());
    }

    [Fact]
    public void UintListFollowsItsIdArray()
    {
        var record = NewRecord();
        record.numberedList_id = [4, 7];
        TestNumberedRow?[] rows = record.numberedList;
        // Id 7 has no row and leaves a null in its place, so positions match the id array.
        Assert.Equal([_db.Numbered[1], null], rows);
        Assert.Same(rows, record.numberedList);
        record.numberedList_id = [0];
        Assert.Equal([_db.Numbered[0]], record.numberedList);
    }

    [Fact]
    public void SingleSettersStoreRecordAndId()
    {
        var record = NewRecord();
        var row = new TestRow { id = "own" };
        record.row = row;
        Assert.Equal("own", record.row_id);
        Assert.Same(row, record.row);
        record.row = null;
        // Clearing a reference stores the empty value of its id kind: an empty text here, null for
        // the optional number below.
        Assert.Equal("", record.row_id);
        record.numbered = _db.Numbered[1];
        Assert.Equal(4u, record.numbered_id);
        record.numbered = null;
        Assert.Null(record.numbered_id);
    }

    [Fact]
    public void ListSettersFollowTheirIdKinds()
    {
        var record = NewRecord();
        record.rows = [_db.Rows[0], null];
        Assert.Equal(["a", ""], record.rows_id);
        record.rows = null;
        Assert.Empty(record.rows_id);

        // A number list has no value for "no row", so the null is dropped and two records give one
        // id. The text list above keeps the position with an empty id.
        record.numberedList = [null, _db.Numbered[1]];
        Assert.Equal([4u], record.numberedList_id);
    }

    [Fact]
    public void UintListSetterRefusesNullAndKeepsIdsAndCache()
    {
        var record = NewRecord();
        record.numberedList_id = [4];
        TestNumberedRow?[] before = record.numberedList;
        // The exception must come before anything is stored, since the ids and the cached list are
        // both checked to be unchanged.
        Assert.Throws<ArgumentNullException>(() => record.numberedList = null);
        Assert.Equal([4u], record.numberedList_id);
        Assert.Same(before, record.numberedList);
    }

    [Fact]
    public void TextReferenceResolvesThroughTheLanguageDatabase()
    {
        var lang = new LangConfig { translations = [new Translation { id = "hello" }] };
        // Puts the language database under the same root as the test tables, where name_id is
        // resolved.
        lang.RegisterToRoot(_db.Root, true);
        var record = NewRecord();
        record.name_id = "hello";
        Assert.Same(lang.translations[0], record.name);
    }

    [Fact]
    public void ReadingAndCopyingSetIdsOnlyWithEmptyCaches()
    {
        var record = NewRecord();
        record.row_id = "a";
        // Fills the original's cache before the copy is made. The copy later finds the replaced
        // row while the original keeps its old one, so the cache was not copied along.
        Assert.NotNull(record.row);

        var copy = (SampleRecord)record.DeepCopy();
        Assert.Equal("a", copy.row_id);
        var replaced = new TestRow { id = "a" };
        _db.Rows = [replaced];
        Assert.Same(replaced, copy.row);
        Assert.NotSame(replaced, record.row);
    }

    [Fact]
    public void DatabaseLookupsAnswerByIdArrayAndList()
    {
        Assert.Same(_db.Rows[1], _db.GetRowById("b"));
        Assert.Null(_db.GetRowById(null));
        // Both list forms keep the order of the ids asked for and put null where an id is unknown.
        Assert.Equal([_db.Numbered[1], null], _db.GetNumberedList([4, 9]));
        Assert.Equal([null, _db.Rows[0]], _db.GetRowsGList(["x", "a"]));
    }
}
