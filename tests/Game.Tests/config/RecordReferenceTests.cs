using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public class RecordReferenceTests
{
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
        Assert.Same(first, record.row);
    }

    [Fact]
    public void MissIsLookedUpAgain()
    {
        var record = NewRecord();
        record.row_id = "late";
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
        _db.Rows = [new TestRow { id = "zz" }];
        Assert.Same(rows, record.rows);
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

        record.numberedList = [null, _db.Numbered[1]];
        Assert.Equal([4u], record.numberedList_id);
    }

    [Fact]
    public void UintListSetterRefusesNullAndKeepsIdsAndCache()
    {
        var record = NewRecord();
        record.numberedList_id = [4];
        TestNumberedRow?[] before = record.numberedList;
        Assert.Throws<ArgumentNullException>(() => record.numberedList = null);
        Assert.Equal([4u], record.numberedList_id);
        Assert.Same(before, record.numberedList);
    }

    [Fact]
    public void TextReferenceResolvesThroughTheLanguageDatabase()
    {
        var lang = new LangConfig { translations = [new Translation { id = "hello" }] };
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
        Assert.Equal([_db.Numbered[1], null], _db.GetNumberedList([4, 9]));
        Assert.Equal([null, _db.Rows[0]], _db.GetRowsGList(["x", "a"]));
    }
}
