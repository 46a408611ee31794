/*
 * Checks the layout edits that TrackLayoutOperations.Apply picks by name, and the command that
 * runs one on a file. Each test parses a fresh three-point loop and compares the result with the
 * untouched input, so Apply has to return a new layout and leave its argument as it was.
 */
using System.Numerics;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Content;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

public sealed class TrackLayoutOperationsTests
{
    private static TrackLayout Triangle() => TesselJson.Deserialize<TrackLayout>(ContentFiles.TriangleLayout("loop"), false)!;

    private static Vector3 At(TrackLayout layout, int point) => layout.points[point]!.position!.ToVector3();

    [Fact]
    public void BumpingTheStartForwardMovesTheFirstPointToTheEnd()
    {
        using var host = new TestGameHost();
        TrackLayout layout = Triangle();
        layout.TrackPieceLength = 7f;

        TrackLayout bumped = TrackLayoutOperations.Apply(layout, "bump-start-forward");

        Assert.Equal([At(layout, 1), At(layout, 2), At(layout, 0)], Enumerable.Range(0, 3).Select(i => At(bumped, i)));
        // An index kept from before the points moved would name the wrong neighbour, so the test
        // wants -1 in each of them.
        Assert.All(bumped.points, p => Assert.Equal(-1, p!.next));
        Assert.Equal(7f, bumped.TrackPieceLength);
        Assert.Empty(ContentValidator.ChainProblems(bumped.points));
    }

    [Fact]
    public void ReversingTwiceGivesTheLayoutBack()
    {
        using var host = new TestGameHost();
        TrackLayout layout = Triangle();

        TrackLayout once = TrackLayoutOperations.Apply(layout, "reverse");
        TrackLayout twice = TrackLayoutOperations.Apply(once, "reverse");

        Assert.Equal(At(layout, 2), At(once, 0));
        Assert.Empty(ContentValidator.ChainProblems(once.points));
        // Reversing may recompute coordinates, so positions are compared within 1e-4 instead of
        // for equality.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Vector3.Distance(At(layout, i), At(twice, i)) < 1e-4f));
    }

    [Fact]
    public void UnknownOperationIsRefused()
    {
        using var host = new TestGameHost();

        Assert.Throws<ArgumentException>(() => TrackLayoutOperations.Apply(Triangle(), "shuffle"));
    }

    [Fact]
    public void TrackCommandRewritesTheLayoutFile()
    {
        string file = Path.Combine(Path.GetTempPath(), "turbolt-track-" + Guid.NewGuid().ToString("N") + ".json");
        // The leading comment line makes the command prove that it reads layouts with comments, as
        // plain JSON would not allow.
        File.WriteAllText(file, "// a comment\n" + ContentFiles.TriangleLayout("loop"));
        try
        {
            int code = Program.Track(file, "bump-start-backward", TextWriter.Null, TextWriter.Null);

            Assert.Equal(0, code);
            TrackLayout edited = TesselJson.Deserialize<TrackLayout>(File.ReadAllText(file), false)!;
            // A backward bump brings the last point to the front: old index 2 becomes index 0.
            Assert.Equal(At(Triangle(), 2), At(edited, 0));
            // Apply throws on an unknown name, but the command turns that into exit code 1.
            Assert.Equal(1, Program.Track(file, "shuffle", TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
