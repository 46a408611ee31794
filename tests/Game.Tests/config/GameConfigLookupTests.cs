/*
 * Checks how GameConfig finds rows by id, singly and through lists of ids, on databases built in
 * memory rather than read from bytes. Each test fills one or two table arrays and then looks rows
 * up, mostly comparing by reference so that an equal copy would not pass. Tests about caching read
 * a private field through CacheOf, because a lookup's result doesn't show whether its index was
 * built, kept or shared. The first lookup that needs an index builds it, so the order of calls
 * within a test matters.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;

namespace Turbolt.Game.Tests.config;

public class GameConfigLookupTests
{
    /// <summary>
    /// Takes the private field's exact name. A misspelt name makes GetField return null and the
    /// call then throws, so a wrong name can't pass for an unbuilt cache.
    /// </summary>
    private static object? CacheOf(GameConfig config, string cache) =>
        typeof(GameConfig).GetField(cache, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(config);

    [Fact]
    public void LaterRowOfARepeatedIdWins()
    {
        var first = new KartTemplate { id = 7 };
        var last = new KartTemplate { id = 7 };
        var firstTrack = new TrackTemplate { id = "oval" };
        var lastTrack = new TrackTemplate { id = "oval" };
        var config = new GameConfig { KartDatabase = [first, last], TrackDatabase = [firstTrack, lastTrack] };

        Assert.Same(last, config.GetKartDatabaseById(7));
        Assert.Same(lastTrack, config.GetTrackDatabaseById("oval"));
    }

    [Fact]
    public void MissingRowIsNeverReturnedAndHidesNothing()
    {
        // Null entries sit on both sides of the real row, so the index must step over them and
        // carry on. They must not be filed under empty text either.
        var row = new TrackTemplate { id = "b" };
        var config = new GameConfig { TrackDatabase = [null!, row, null!] };

        Assert.Same(row, config.GetTrackDatabaseById("b"));
        Assert.Null(config.GetTrackDatabaseById(""));
    }

    /// <summary>
    /// Empty text and 0 are also the values an unset id could hold, so a lookup can't use them to
    /// mean "no id".
    /// </summary>
    [Fact]
    public void EmptyTextAndZeroAreOrdinaryIds()
    {
        var track = new TrackTemplate { id = "" };
        var kart = new KartTemplate { id = 0 };
        var config = new GameConfig { TrackDatabase = [track], KartDatabase = [kart] };

        Assert.Same(track, config.GetTrackDatabaseById(""));
        Assert.Same(kart, config.GetKartDatabaseById(0));
    }

    [Fact]
    public void MissingTextIdGivesNoneWithoutBuildingTheCache()
    {
        var config = new GameConfig { TrackDatabase = [new TrackTemplate { id = "oval" }] };

        Assert.Null(config.GetTrackDatabaseById(null));
        Assert.Null(CacheOf(config, "trackDatabasesById"));
    }

    [Theory]
    [InlineData("OVAL")]
    [InlineData("Oval")]
    [InlineData("oval ")]
    public void TextIdsCompareCaseAndSpacingSensitively(string id)
    {
        var config = new GameConfig { TrackDatabase = [new TrackTemplate { id = "oval" }] };

        Assert.Null(config.GetTrackDatabaseById(id));
    }

    [Fact]
    public void ListLookupsKeepOrderLengthAndMisses()
    {
        var row = new KartTemplate { id = 3 };
        var track = new TrackTemplate { id = "oval" };
        var config = new GameConfig { KartDatabase = [new KartTemplate { id = 1 }, row], TrackDatabase = [track] };

        // Results line up with the ids asked for: [3, 99, 3] gives three entries, with null for 99
        // and the same row twice.
        Assert.Equal([row, null, row], config.GetKartDatabaseList([3, 99, 3]));
        Assert.Equal([row, null, row], config.GetKartDatabaseGList([3, 99, 3]));
        Assert.Equal([null, track], config.GetTrackDatabaseList(["x", "oval"]));
        Assert.Equal([track, null], config.GetTrackDatabaseGList(["oval", "OVAL"]));
    }

    [Fact]
    public void EmptyIdListsGiveEmptyResultsWithoutBuildingTheCache()
    {
        var config = new GameConfig { KartDatabase = [new KartTemplate { id = 1 }] };

        Assert.Empty(config.GetKartDatabaseList([]));
        Assert.Empty(config.GetKartDatabaseGList([]));
        Assert.Null(CacheOf(config, "kartDatabasesById"));
    }

    [Fact]
    public void NewTableArrayIsSeenButAnElementReplacedInPlaceIsNot()
    {
        var old = new KartTemplate { id = 1 };
        var config = new GameConfig { KartDatabase = [old] };
        Assert.Same(old, config.GetKartDatabaseById(1));

        // The index built by the lookup above still holds the old row, and writing into the same
        // array doesn't invalidate it. Only assigning another array, as below, makes the next
        // lookup see new rows.
        config.KartDatabase[0] = new KartTemplate { id = 1 };
        Assert.Same(old, config.GetKartDatabaseById(1));

        var fresh = new KartTemplate { id = 1 };
        config.KartDatabase = [fresh];
        Assert.Same(fresh, config.GetKartDatabaseById(1));
    }

    [Fact]
    public void EmptyTableKeepsItsEmptyCacheAcrossLookups()
    {
        var config = new GameConfig();

        Assert.Null(config.GetCardById(1));
        object? cache = CacheOf(config, "cardsById");
        Assert.NotNull(cache);
        // A second miss must reuse the empty index; treating "empty" as "not built" would rebuild
        // it on each lookup.
        Assert.Null(config.GetCardById(2));
        Assert.Same(cache, CacheOf(config, "cardsById"));
    }

    [Fact]
    public void LookupsOfOneTableShareOneCache()
    {
        var config = new GameConfig { Cards = [new CardTemplate { id = 5 }] };

        config.GetCardsList([5]);
        object? cache = CacheOf(config, "cardsById");
        config.GetCardById(5);
        config.GetCardsGList([5, 6]);

        Assert.Same(cache, CacheOf(config, "cardsById"));
    }
}
