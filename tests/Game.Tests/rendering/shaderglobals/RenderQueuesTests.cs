/*
 * Checks that RenderQueues keeps its entries ordered by value, with no name or value used twice. A
 * refused entry leaves the list as it was and is reported in the engine log, not by an exception.
 */
using Brinemoor.UberShader;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.rendering.shaderglobals;

public sealed class RenderQueuesTests : ShaderGlobalsFixture
{
    private static (string, int)[] Listed(RenderQueues queues) => queues.Queues.Select(q => (q.Name, q.Value)).ToArray();

    [Fact]
    public void ANewListHoldsTheEngineQueuesInOrder()
    {
        Assert.Equal(
            [("Background", 1000), ("Geometry", 2000), ("AlphaTest", 2450), ("GeometryLast", 2500), ("Transparent", 3000), ("Overlay", 4000)],
            Listed(new RenderQueues()));
        Assert.Empty(EngineLogs);
    }

    /// <summary>
    /// The first row repeats only a name and the second only a value; either one is enough for a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("Geometry", 2100)]
    [InlineData("Water", 2000)]
    public void AQueueWithATakenNameOrValueIsDroppedWithALog(string name, int value)
    {
        var queues = new RenderQueues();

        queues.Add(name, value);

        Assert.Equal(6, queues.Queues.Count);
        Assert.Contains((RenderQueues.DuplicateMessage, LogType.Log), EngineLogs);
    }

    [Fact]
    public void ANewQueueIsInsertedByValue()
    {
        var queues = new RenderQueues();

        queues.Add(new RenderQueue("Road", 1230));

        // 1230 lies between Background at 1000 and Geometry at 2000, hence index 1.
        Assert.Equal(("Road", 1230), Listed(queues)[1]);
    }

    [Fact]
    public void AnEmptyListTakesAnyQueue()
    {
        var queues = new RenderQueues();
        queues.Queues.Clear();

        queues.Add("Only", 5);

        Assert.Equal([("Only", 5)], Listed(queues));
    }

    [Fact]
    public void AddDefaultsAddsOnlyTheStencilMaskToANewList()
    {
        var queues = new RenderQueues();

        queues.AddDefaults();

        Assert.Equal(("Stencil Mask", 1900), Listed(queues)[1]);
        Assert.Equal(7, queues.Queues.Count);
        // Two of the defaults are already in a new list and are logged as duplicates, so only one
        // entry is added: 6 + 1 = 7.
        Assert.Equal(2, EngineLogs.Count(l => l.Text == RenderQueues.DuplicateMessage));
    }
}
