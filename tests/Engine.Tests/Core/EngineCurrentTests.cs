/*
 * Builds several engines in one test and checks which of them EngineLoop.Current names at each
 * point. Enter makes an engine current until its scope is disposed, and Step does the same for the
 * length of one frame before giving back the previous one. Work queued with Post runs inside the
 * next Step of its own engine.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

/// <summary>An engine is current on its thread only while it runs; engines side by side never see each other.</summary>
public sealed class EngineCurrentTests : IDisposable
{
    private readonly string _dataRoot = Directory.CreateTempSubdirectory("turbolt-engine-current-").FullName;

    /// <summary>
    /// Each engine gets its own folder under the shared temporary root, so engines in one test
    /// don't touch each other's data, and Dispose removes them together.
    /// </summary>
    private EngineLoop NewEngine() => new(EngineOptions.ForTests(Path.Combine(_dataRoot, Guid.NewGuid().ToString("N"))));

    [Fact]
    public void BuildingAnEngineLeavesNoneCurrent()
    {
        NewEngine();

        Assert.Null(EngineLoop.Current);
    }

    [Fact]
    public void EachEngineRunsItsOwnFramesWhileAnotherIsEntered()
    {
        var a = NewEngine();
        var b = NewEngine();
        var seen = new List<EngineLoop?>();
        a.AddPhaseHandler(FramePhase.Render, () => seen.Add(EngineLoop.Current));
        b.AddPhaseHandler(FramePhase.Render, () => seen.Add(EngineLoop.Current));

        using (a.Enter())
        {
            // Steps b while a is entered: b's handler must see b, and a must be current again once
            // the step returns.
            b.Step(0.1f);
            Assert.Same(a, EngineLoop.Current);
            a.Step(0.1f);
            b.Step(0.1f);
            Assert.Same(a, EngineLoop.Current);
        }

        Assert.Equal([b, a, b], seen);
        Assert.Null(EngineLoop.Current);
    }

    [Fact]
    public void ScopesNestAndRestoreInReverseOrder()
    {
        var a = NewEngine();
        var b = NewEngine();

        using (a.Enter())
        {
            using (b.Enter())
            {
                Assert.Same(b, EngineLoop.Current);
            }
            Assert.Same(a, EngineLoop.Current);
        }

        Assert.Null(EngineLoop.Current);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsAgainstItsEngine()
    {
        var a = NewEngine();
        var b = NewEngine();
        EngineLoop? ranOn = null;

        var worker = new Thread(() => a.Post(() => ranOn = EngineLoop.Current));
        worker.Start();
        // Waiting for the thread ensures the work is queued before a is stepped. It then runs in
        // that step and sees a, even though b is the engine entered around it.
        worker.Join();
        using (b.Enter())
        {
            a.Step(0.1f);
        }

        Assert.Same(a, ranOn);
    }

    [Fact]
    public void ObjectsMadeInAFrameBelongToTheSteppedEngine()
    {
        var a = NewEngine();
        var b = NewEngine();
        // Only queued here; the object is made during a's step, and Find searches the current
        // engine, so b can't see it.
        a.Post(() => new SceneObject("made in a"));

        using (b.Enter())
        {
            a.Step(0.1f);
            Assert.Null(SceneObject.Find("made in a"));
        }
        using (a.Enter())
        {
            Assert.NotNull(SceneObject.Find("made in a"));
        }
    }

    public void Dispose() => Directory.Delete(_dataRoot, recursive: true);
}
