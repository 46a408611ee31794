/*
 * Checks a component that keeps a record as JSON text and turns it into an object when Item or
 * TypedItem is read. The parsed record is held until Item is cleared, and a blob that cannot be
 * parsed gives a warning or goes to a static failure handler. The engine test base supplies the
 * log list in which warnings are counted.
 */
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.data;

public sealed class EmbeddedTesselItemTests : FoundationEngineTest
{
    /// <summary>
    /// Closes the generic over JsonPrize, which ItemBaseType then reports and the failure handler
    /// receives.
    /// </summary>
    private sealed class EmbeddedPrize : EngineEmbeddedTesselItem<JsonPrize>
    {
    }

    private static EmbeddedPrize Make() => new SceneObject("holder").AddComponent<EmbeddedPrize>();

    private int Warnings => EngineLogs.Count(l => l.Type == LogType.Warning);

    [Fact]
    public void EmptyBlobGivesNoRecordAndNoWarning()
    {
        var holder = Make();
        holder.JsonBlob = "";

        Assert.Null(holder.TypedItem);
        Assert.Null(holder.Item);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void BlobWithAHintGivesTheHintedSubType()
    {
        var holder = Make();
        // The hint names type and assembly, so renaming or moving JsonCoinPrize breaks blobs like
        // this one.
        holder.JsonBlob = """{ "_type": "Turbolt.Game.Tests.data.JsonCoinPrize, Turbolt.Game.Tests", "coins": 8 }""";

        Assert.Equal(8u, Assert.IsType<JsonCoinPrize>(holder.Item).coins);
        Assert.Same(holder.Item, holder.TypedItem);
        Assert.Equal(typeof(JsonPrize), holder.ItemBaseType);
    }

    [Fact]
    public void SaveThenLoadRoundTripsAndSavingNothingClearsTheBlob()
    {
        var holder = Make();
        holder.SaveToJsonBlob(new JsonCardPrize { card = "ace" });
        // Drops the held record, so the next read has to parse the blob and the round trip is
        // really tested.
        holder.Item = null;

        Assert.Equal("ace", Assert.IsType<JsonCardPrize>(holder.TypedItem).card);

        holder.SaveToJsonBlob(null);
        Assert.Null(holder.JsonBlob);
        Assert.Null(holder.Item);
    }

    [Fact]
    public void ItemOfAnotherTypeLeavesNoRecord()
    {
        var holder = Make();

        // The setter does not throw for a record that is no JsonPrize; it simply ends up holding
        // nothing.
        holder.Item = new JsonEveryKind();

        Assert.Null(holder.Item);
    }

    [Fact]
    public void UnreadableBlobWarnsOnEveryAccessUntilARecordIsHeld()
    {
        var holder = Make();
        holder.JsonBlob = "{ broken";

        // A failed parse is not remembered, so each read tries again and logs again: two reads,
        // two warnings.
        Assert.Null(holder.TypedItem);
        Assert.Null(holder.TypedItem);

        Assert.Equal(2, Warnings);
        Assert.StartsWith("Failed to deserialize { broken --Error:", EngineLogs[0].Text);
    }

    [Fact]
    public void FailureHandleGivesTheReplacementInsteadOfAWarning()
    {
        var replacement = new JsonCoinPrize { coins = 1 };
        Type? asked = null;
        // The handler is static and shared by all holders, so the finally block clears it; left in
        // place it would hide warnings that other tests expect.
        AbstractEngineEmbeddedTesselItem.JsonDeserializeFailedHandle = (type, _) =>
        {
            asked = type;
            return replacement;
        };
        try
        {
            var holder = Make();
            holder.JsonBlob = "not json";

            Assert.Same(replacement, holder.TypedItem);
            Assert.Equal(typeof(JsonPrize), asked);
            Assert.Equal(0, Warnings);
        }
        finally
        {
            AbstractEngineEmbeddedTesselItem.JsonDeserializeFailedHandle = null;
        }
    }
}
