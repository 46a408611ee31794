/*
 * Covers the link between records, databases and the TesselRoot that ties them together. A record
 * finds rows through its root, which holds databases by their exact type and may ask a callback to
 * load a missing one. A database begins in its own root and can be registered in others, while
 * reading one with a root sets the link but does not register it. The tests also cover deep
 * copies, replacement rules, error texts and the static event raised for new roots.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.data;

/// <summary>Roots and databases; some tests use the process-wide default root, which is reset after each.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RootsAndDatabasesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs after every one,
    /// including those that fail.
    /// </summary>
    public void Dispose() => TesselItem.DefaultRoot.Reset();

    [Fact]
    public void RecordBuiltWithoutRootHasTheDefaultRoot()
    {
        Assert.Same(TesselItem.DefaultRoot, new TestRow().Root);
        Assert.Same(TesselItem.DefaultRoot, new TestReferencer(null).Root);
    }

    [Fact]
    public void ReadTakesTheReadersRootWhateverTheRecordHadBefore()
    {
        var root = new TesselRoot();
        var reader = new ProtoInput(new TestRow("a", 1).ToBytes(), root);
        var row = new TestRow();
        // Gives the row a different root first, so the assertion shows that Read replaces an
        // existing link and does not merely fill an empty one.
        row.SetRoot(new TesselRoot());

        row.Read(reader);

        Assert.Same(root, row.Root);
        Assert.Equal("a", row.id);
    }

    [Fact]
    public void RowsOfADatabaseReadWithARootBelongToThatRoot()
    {
        var root = new TesselRoot();

        var database = ProtoItem.FromBytes<TestDatabase>(TestDatabase.BytesOf("7", new TestRow("a", 1)), root)!;

        Assert.Same(root, database.Root);
        Assert.Same(root, database.Rows[0]!.Root);
        Assert.Equal("7", database.GetVersion());
    }

    [Fact]
    public void SetRootWithNullKeepsTheRoot()
    {
        var root = new TesselRoot();
        var row = new TestRow();
        row.SetRoot(root);

        // The call returns the row itself even when it changes nothing, so it can be chained.
        Assert.Same(row, row.SetRoot(null));
        Assert.Same(root, row.Root);
    }

    [Fact]
    public void DeepCopyOfATesselItemKeepsItsRootAndDropsWhatWriteLeavesOut()
    {
        var root = new TesselRoot();
        var database = new TestDatabase { Rows = [new TestRow("a", 1)] };
        database.RegisterToRoot(root, false);
        var record = new TestReferencer(root) { row_id = "a" };
        // Reading row fills the cache. Without this step the last assertion would hold even if
        // copies carried the cached row along.
        Assert.NotNull(record.row);

        var copy = (TestReferencer)record.DeepCopy();

        Assert.Same(root, copy.Root);
        Assert.Equal("a", copy.row_id);
        Assert.False(copy.HasCachedRow);
    }

    [Fact]
    public void DeepCopyOfAPlainRecordReadsWithTheDefaultRoot()
    {
        var copy = (PlainRecord)new PlainRecord { value = 9 }.DeepCopy();

        Assert.Equal(9u, copy.value);
        // A null root in FromBytes leads to the default root, not to a record without one.
        var wrapped = ProtoItem.FromBytes<TestRow>(new TestRow("x", 2).ToBytes(), null)!;
        Assert.Same(TesselItem.DefaultRoot, wrapped.Root);
    }

    [Fact]
    public void NewDatabaseStartsAloneInARootOfItsOwn()
    {
        var database = new TestDatabase();

        // With a root of its own, a new database cannot clash with one of the same type in the
        // default root.
        Assert.NotSame(TesselItem.DefaultRoot, database.Root);
        Assert.Equal(1, database.Root.Count);
        Assert.Same(database, database.Root.GetDb<TestDatabase>());
    }

    [Fact]
    public void RegisterAcceptsTheSameObjectAndRefusesAnotherOfTheSameType()
    {
        var root = new TesselRoot();
        var first = new TestDatabase();
        var second = new TestDatabase();
        root.Register(first, false);
        // Registering the same object again and registering null are both accepted without effect,
        // even though replacing is off.
        root.Register(first, false);
        root.Register(null, false);

        var error = Assert.Throws<InvalidOperationException>(() => root.Register(second, false));

        Assert.Equal(
            "Another instance of database " + typeof(TestDatabase).FullName + " already register in root (You must Unregister first)",
            error.Message);
        // The refused call must leave the first database in place; only the flag set to true lets
        // the second take over.
        Assert.Same(first, root.GetDb<TestDatabase>());
        root.Register(second, true);
        Assert.Same(second, root.GetDb<TestDatabase>());
    }

    [Fact]
    public void RootKeysDatabasesByExactTypeAndUnregisters()
    {
        var root = new TesselRoot();
        var test = new TestDatabase();
        var other = new OtherDatabase();
        root.Register(test, false);
        root.Register(other, false);

        Assert.Same(other, root.GetDb(typeof(OtherDatabase)));
        // The base type finds nothing although two databases are registered, because the lookup
        // does not consider inheritance.
        Assert.Null(root.GetDb(typeof(TesselDatabase)));
        root.Unregister<OtherDatabase>();
        Assert.Null(root.GetDb<OtherDatabase>());
        Assert.Same(test, root.GetDb<TestDatabase>());
    }

    [Fact]
    public void GetDbAsksTheLazyLoadOnceThenRaisesNoTableException()
    {
        var root = new TesselRoot();
        var asked = new List<Type>();
        // The callback only notes the type and registers nothing, so the lookup still misses
        // afterwards and ends in the exception.
        root.LazyLoadCallback = asked.Add;
        var record = new TestReferencer(root) { row_id = "a" };

        var error = Assert.Throws<NoTableException>(() => record.GetDb<TestDatabase>());

        Assert.Equal([typeof(TestDatabase)], asked);
        Assert.Equal(
            "Database '" + typeof(TestDatabase).FullName + "' not found in TesselRoot["
            + RuntimeHelpers.GetHashCode(root).ToString(CultureInfo.InvariantCulture)
            + "], ensure database is registered to root for TestReferencer a",
            error.Message);
    }

    [Fact]
    public void LazyLoadThatRegistersTheDatabaseAnswersTheLookup()
    {
        var loaded = new TestDatabase { Rows = [new TestRow("a", 1)] };
        TesselItem.DefaultRoot.LazyLoadCallback = type =>
        {
            // The callback receives the type being looked up and answers by registering a
            // database, not by returning one.
            if (type == typeof(TestDatabase))
            {
                loaded.RegisterToRoot(TesselItem.DefaultRoot, true);
            }
        };

        // Built without a root, so its lookup goes to the default root, where the callback is set.
        var record = new TestReferencer { row_id = "a" };

        Assert.Same(loaded.Rows[0], record.row);
        Assert.Same(TesselItem.DefaultRoot, loaded.Root);
    }

    [Fact]
    public void RegisterToRootMovesTheDatabasesOwnRootLinkAndKeepsItInEveryRoot()
    {
        var database = new TestDatabase();
        TesselRoot own = database.Root;
        var baked = new TesselRoot();
        var live = new TesselRoot();

        database.RegisterToRoot(baked, true);
        database.RegisterToRoot(live, true);
        // A null root is ignored: the link stays on live, the last root given.
        database.RegisterToRoot(null, true);

        Assert.Same(live, database.Root);
        // Only the database's own link moves. The earlier roots keep their entries, so the one
        // object can now be found in three roots.
        Assert.Same(database, own.GetDb<TestDatabase>());
        Assert.Same(database, baked.GetDb<TestDatabase>());
        Assert.Same(database, live.GetDb<TestDatabase>());
    }

    [Fact]
    public void RegisterToRootWithoutReplacingRefusesAnotherDatabaseOfItsType()
    {
        var root = new TesselRoot();
        new TestDatabase().RegisterToRoot(root, false);

        Assert.Throws<InvalidOperationException>(() => new TestDatabase().RegisterToRoot(root, false));
    }

    [Fact]
    public void ReadingADatabaseWithARootThatHoldsAnotherDoesNotDisturbIt()
    {
        var root = new TesselRoot();
        var live = new TestDatabase();
        live.RegisterToRoot(root, true);

        // The new database has the root as its link but is not registered there, so lookups still
        // find the live one until RegisterToRoot swaps them.
        var next = ProtoItem.FromBytes<TestDatabase>(TestDatabase.BytesOf("2"), root)!;

        Assert.Same(live, root.GetDb<TestDatabase>());
        next.RegisterToRoot(root, true);
        Assert.Same(next, root.GetDb<TestDatabase>());
    }

    [Fact]
    public void BaseDatabaseReadKeyAndWriteAreNotImplemented()
    {
        var database = new TesselDatabase();

        Assert.Throws<NotImplementedException>(() => database.ToBytes());
        // The bytes 08 01 are field 1 with the varint 1, a well-formed field, so the exception
        // comes from ReadKey and not from bad input.
        Assert.Throws<NotImplementedException>(() => database.ReadKey(1, new ProtoInput([8, 1], null)));
        Assert.Null(database.GetVersion());
    }

    [Fact]
    public void CreatedInstanceIsRaisedWithEveryNewRoot()
    {
        var seen = new List<TesselRoot>();
        void Handler(TesselRoot root)
        {
            // The event is static, so roots built on other threads can call this handler too; the
            // lock guards the list, and the assertions look for particular roots instead of
            // comparing the whole list.
            lock (seen)
            {
                seen.Add(root);
            }
        }

        TesselRoot.CreatedInstance += Handler;
        TesselRoot created;
        try
        {
            created = new TesselRoot();
        }
        finally
        {
            // Runs even if the constructor throws, so the handler does not stay on the static
            // event for later tests.
            TesselRoot.CreatedInstance -= Handler;
        }

        // Built after the handler was removed, so it must not appear in the list.
        var after = new TesselRoot();
        lock (seen)
        {
            Assert.Contains(created, seen);
            Assert.DoesNotContain(after, seen);
        }
    }

    [Fact]
    public void CreatedInstanceSubscriptionsFromManyThreadsAreAllKept()
    {
        int calls = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => new Action<TesselRoot>(_ => Interlocked.Increment(ref calls))).ToArray();

        // Adding to an event is a read, a combine and a store; if two threads overwrote each
        // other's store, a handler would be lost and the count would fall below 64.
        Parallel.ForEach(handlers, h => TesselRoot.CreatedInstance += h);
        _ = new TesselRoot();
        Parallel.ForEach(handlers, h => TesselRoot.CreatedInstance -= h);
        // This second root must add nothing, which shows that the parallel removals were all kept
        // as well.
        _ = new TesselRoot();

        Assert.Equal(64, calls);
    }

    [Fact]
    public void EmptyKeyValuePairWritesNoBytesAndFullOneRoundTrips()
    {
        // A pair whose key and value were never set encodes to zero bytes.
        Assert.Empty(new StringKeyStringValuePair().ToBytes());
        var root = new TesselRoot();
        var pair = new StringKeyStringValuePair(root) { key = "k", value = "v" };

        var back = ProtoItem.FromBytes<StringKeyStringValuePair>(pair.ToBytes(), root)!;

        Assert.Equal(("k", "v"), (back.key, back.value));
        Assert.Same(root, pair.Root);
    }
}
