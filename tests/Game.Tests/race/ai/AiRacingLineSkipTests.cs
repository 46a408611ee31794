/*
 * Drives a TrackRunner round a spline and feeds each position and forward vector to two followers:
 * the AiRacingLine under test and the nested FullWalk, which tests segments one by one. FullWalk
 * borrows the points, GetNext and the plane test from a second AiRacingLine but keeps its own
 * cursor. Both followers carry their cursor and perfect point from step to step, so each must be
 * updated exactly once per step, and a single wrong crossing can upset later steps too.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>
/// The racing line's walk steps over blocks of its points that lie wholly on one side of the look-ahead plane; it must
/// take the same crossings as a walk over every segment. Driven round the built-in tracks at random laterals, with
/// now and then a jump far along the lap, both agree on every cursor, perfect point and lateral to the bit.
/// </summary>
public sealed class AiRacingLineSkipTests
{
    public static TheoryData<string> Tracks => ["oval", "hairpin-reverse", "bridge", "fixture-oval"];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void SkippingWalkTakesTheCrossingsOfTheFullWalk(string id)
    {
        SplineMap map;
        if (id == "fixture-oval")
        {
            map = TrackFixtures.Oval();
        }
        else
        {
            // The harness is disposed at the end of this block, while the map built under it is
            // used for the rest of the test.
            using var harness = new RaceHarness();
            var track = Config.Shared.GetTrackDatabaseById(id) ?? throw new InvalidOperationException("no built-in " + id);
            map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException(id + " has no spline");
        }
        var line = new AiRacingLine(map, null);
        var reference = new FullWalk(new AiRacingLine(map, null));
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        var random = new Random(11);

        for (var i = 0; i < 4000; i++)
        {
            // About one step in fifty jumps by up to a whole lap; the others advance 1.3, so the
            // cursor meets both near and far crossings.
            runner.MoveAlongSpline(random.Next(50) == 0 ? (float)random.NextDouble() * map.TotalSplineLength : 1.3f);
            runner.SetLateralPosition(((float)random.NextDouble() * 2f - 1f) * 8f);
            var position = runner.GetWorldPositionOnTrack();
            var forward = runner.GetForward(true);

            Assert.Equal(reference.Update(position, forward), line.UpdateKartPosition(position, forward));
            Assert.Equal(reference.Current.Id, line.CurrentPoint.Id);
            Assert.Equal(reference.PerfectPoint, line.PerfectPoint);
            Assert.Equal(reference.PerfectLateral, line.PerfectLateral);
        }
    }

    /// <summary>The walk over every segment ahead of the cursor, as the line ran it before it learnt to skip.</summary>
    private sealed class FullWalk(AiRacingLine line)
    {
        public RacingLinePoint Current { get; private set; } = line.Points[0];

        public Vector3 PerfectPoint { get; private set; } = line.Points[0].Position;

        public float PerfectLateral { get; private set; }

        public bool Update(Vector3 currentPosition, Vector3 trackForward)
        {
            var start = Current;
            var next = line.GetNext(start);
            // Measured from the previous perfect point to the new position, before the loop can
            // overwrite PerfectPoint.
            var e0 = Vector3.DistanceSquared(currentPosition, PerfectPoint);
            var bestSteps = int.MaxValue;
            var bestSq = float.MaxValue;
            var point = start;
            // Stops on coming back to the start, so the segment that ends at the starting cursor
            // is not tested.
            while (next != start)
            {
                var seg = next.Position - point.Position;
                if (AiRacingLine.SegmentIntersectsPlane(trackForward, currentPosition, seg, point.Position, out var t))
                {
                    // Counted from Current, which an accepted crossing may already have moved,
                    // whereas start and e0 stay fixed for the whole walk.
                    var steps = NodeSteps(Current.Node, point.Node);
                    if (steps >= bestSteps)
                    {
                        break;
                    }
                    var crossing = point.Position + seg * t;
                    var sq = Vector3.DistanceSquared(crossing, currentPosition);
                    if (sq < bestSq && (sq <= e0 || MathF.Abs(sq - e0) <= AiRacingLine.LARGE_JUMP_THRESHOLD))
                    {
                        Current = point;
                        bestSq = sq;
                        PerfectPoint = crossing;
                        PerfectLateral = point.LateralPosition + t * (next.LateralPosition - point.LateralPosition);
                    }
                    // Set for a refused crossing as well, so that one also limits later crossings
                    // and makes Update return true.
                    bestSteps = steps;
                }
                point = next;
                next = line.GetNext(next);
            }
            return bestSteps != int.MaxValue;
        }

        /// <summary>
        /// Counts hops along the spline from one node to the other, with a missing node counting as
        /// zero. An unreachable node gives int.MaxValue - 1, still below the initial bestSteps, so
        /// a first crossing there can be taken.
        /// </summary>
        private static int NodeSteps(SplinePoint? from, SplinePoint? to)
        {
            if (from is null || to is null)
            {
                return 0;
            }
            var limit = from.SplineMap?.Points.Count ?? 0;
            var node = from;
            for (var steps = 0; steps <= limit; steps++)
            {
                if (node == to)
                {
                    return steps;
                }
                node = node.GetNextNode();
                if (node is null)
                {
                    break;
                }
            }
            return int.MaxValue - 1;
        }
    }
}
