/*
 * Checks the variance tool's two halves: the local side, which captures kart snapshots and hands
 * them over late, and the remote side, which receives them, clones a kart and measures how far its
 * view strays. Fake callbacks stand in for the controller, and Step moves the engine and then both
 * sides by one frame. The tool is reached through static members, while the race fixture supplies
 * the world, karts and views.
 */
using System.Numerics;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The variance tool over a live four-kart race, with its two sides bound to a fake controller.</summary>
public sealed class DebugMultiplayerVarianceTests : IDisposable
{
    // A binary fraction, so engine time adds up exactly.
    private const float Frame = 1f / 128f;

    private readonly WorldViewRaceFixture _race = new(karts: 4);

    public void Dispose() => _race.Dispose();

    /// <summary>
    /// The engine steps first, so both ticks see the new time; the local side ticks before the
    /// remote, so a fresh capture can be delivered in the same frame.
    /// </summary>
    private static void Step(DebugMultiplayerVarianceLocalPlayer local, DebugMultiplayerVarianceRemote remote)
    {
        GameHost.Current!.Step(Frame);
        local.Tick(Frame, Frame);
        remote.Tick(Frame, Frame);
    }

    [Fact]
    public void SnapshotsAreCapturedEveryTenthOfASecondAndDeliveredInOrderInBurstsEveryLatency()
    {
        var local = DebugMultiplayerVariance.Local;
        var remote = DebugMultiplayerVariance.Remote;
        var captures = new List<float>();
        var bursts = new List<(float Time, List<short> Syncs)>();
        local.KartSyncRequested = () =>
        {
            captures.Add(Time.TimeSinceStart);
            // Throttle carries a running number, 1, 2, 3 and so on, so the receiving end can prove
            // order and completeness.
            return new KartSync { Throttle = (short)captures.Count };
        };
        remote.KartSyncReceived = sync =>
        {
            // Snapshots that arrive at the same engine time belong to one burst. Comparing floats
            // exactly works because time stands still within a tick.
            if (bursts.Count == 0 || bursts[^1].Time != Time.TimeSinceStart)
            {
                bursts.Add((Time.TimeSinceStart, []));
            }
            bursts[^1].Syncs.Add(sync.Throttle);
        };

        // 640 frames make five seconds, room for several bursts 1.6 seconds apart.
        for (var i = 0; i < 5 * 128; i++)
        {
            Step(local, remote);
        }

        Assert.Equal(DebugMultiplayerVariance.ObjectName, DebugMultiplayerVariance.ToolObject!.Name);
        // Ticks come in whole frames, so 0.1 seconds, or 12.8 frames, becomes 13.
        Assert.All(captures.Zip(captures.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.1f, 0.1f + Frame));
        // The first tick hands over at once what there is; each later burst comes a latency on and holds about 16.
        Assert.Equal(captures[0], bursts[0].Time);
        Assert.All(bursts.Zip(bursts.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 1.6f, 1.6f + Frame));
        // A latency of 1.6 seconds is 204.8 frames, rounded up to 205; at 13 frames a capture that
        // is 15.8 snapshots, hence 15 or 16.
        Assert.All(bursts.Skip(1), b => Assert.InRange(b.Syncs.Count, 15, 16));
        var delivered = bursts.SelectMany(b => b.Syncs).ToList();
        // The numbers must run from 1 without gap or repeat. Snapshots captured but not yet
        // delivered at the end are left out.
        Assert.Equal(Enumerable.Range(1, delivered.Count).Select(i => (short)i), delivered);
        Assert.Equal(delivered.Count, remote.sendCounter);
        Assert.Equal(bursts.Count, remote.calculatedData.Count);

        DebugMultiplayerVariance.DeInit();
        Assert.Null(DebugMultiplayerVariance.ToolObject);
    }

    [Fact]
    public void TheCloneIsMadeOnceAndTheLargestDistanceBetweenTheViewsIsKept()
    {
        var remote = DebugMultiplayerVariance.Remote;
        var karts = _race.World.Karts.Karts;
        remote.Copy(karts[0], karts[0].Owner!, 0, _race.World);
        var clone = remote.clone;
        // A second copy, of another kart, must leave the first clone and its original in place.
        remote.Copy(karts[1], karts[1].Owner!, 1, _race.World);

        Assert.NotNull(clone);
        Assert.Same(clone, remote.clone);
        Assert.Same(karts[0], remote.originalKartEntity);
        Assert.Equal(CompetitorType.remotePlayer, clone.Owner!.Type);

        var original = _race.View.GetKartView(karts[0])!.Transform.Position;
        var cloneView = new SceneObject("clone view").AddComponent<KartView>();
        remote.cloneView = cloneView;
        // The offset (3, 4, 0) is 5 long. The next tick has the view only 1 away, so the maximum
        // must stay at 5, while both ticks add a position.
        cloneView.Transform.Position = original + new Vector3(3f, 4f, 0f);
        remote.Tick(Frame, Frame);
        cloneView.Transform.Position = original + new Vector3(1f, 0f, 0f);
        remote.Tick(Frame, Frame);

        Assert.Equal(5f, remote.GetMaxVariance(), 3);
        Assert.Equal(2, remote.currentCalculatedData.viewPositions.Count);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(40.5f, false)]
    [InlineData(0f, true)]
    public void TheLineBetweenTheViewsIsGreenUpToFortyUnitsAndRedBeyond(float distance, bool green)
    {
        var draw = new DebugDraw();

        DebugMultiplayerVarianceRemote.DrawViewVariance(draw, Color.Grey, [Vector3.Zero], [new Vector3(distance, 0f, 0f)]);

        // The connecting line is the last shape drawn; the shapes before it keep the colour passed
        // in.
        Assert.Equal(green ? Color.Green : Color.Red, draw.Shapes[^1].Color);
        Assert.All(draw.Shapes.SkipLast(1), s => Assert.Equal(Color.Grey, s.Color));
    }
}
