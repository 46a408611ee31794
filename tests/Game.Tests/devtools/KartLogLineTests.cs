using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.devtools;

public sealed class KartLogLineTests
{
    // A 10 m square seen from above, run clockwise: up +z, along +x, down -z, back along -x.
    private static readonly RacingLinePoint[] Square =
        [.. new[] { (0f, 0f), (0f, 10f), (10f, 10f), (10f, 0f) }.Select((p, i) => new RacingLinePoint { Id = i, Position = new Vector3(p.Item1, 0.5f, p.Item2) })];

    [Theory]
    [InlineData(1f, 5f, 0f, 1f, 1f, 0f)]       // right of the first leg, pointing along it
    [InlineData(-2f, 5f, 1f, 1f, -2f, 45f)]    // left of it, turned 45 degrees to the right
    [InlineData(5f, 11f, -1f, 0f, -1f, 180f)]  // beyond the second leg, facing back down it: the error wraps to 180
    [InlineData(5f, -1f, 0f, -1f, -1f, -90f)]  // beyond the last leg, pointing -z while the line runs -x
    public void TheOffsetAndHeadingErrorAreAgainstTheNearestSegmentOfTheRacingLine(float x, float z, float forwardX, float forwardZ, float offset, float error)
    {
        var (gotOffset, gotError) = KartLogLine.AgainstRacingLine(Square, new Vector3(x, 3f, z), Vector3.Normalize(new Vector3(forwardX, 0f, forwardZ)));

        Assert.Equal(offset, gotOffset, 3f);
        Assert.Equal(error, gotError, 3f);
    }

    [Fact]
    public void TheLineKeepsItsFieldsAndEndsWithTheRacingLinesTwo()
    {
        Assert.Equal("kart lap 2 distance 12.35 lateral -1.50 speed 20.00 heading 90.0",
            KartLogLine.Format(2, 12.345f, -1.5f, 20f, Vector3.UnitX));
        Assert.Equal("kart lap 2 distance 12.35 lateral -1.50 speed 20.00 heading 90.0 offset 0.25 headingError -3.5",
            KartLogLine.Format(2, 12.345f, -1.5f, 20f, Vector3.UnitX, 0.25f, -3.5f));
    }
}
