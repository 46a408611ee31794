using System.Globalization;

namespace Turbolt.Desktop.Tests;

[RunsLong]
public sealed class RaceViewSceneTests : IDisposable
{
    private const string Scene = "race-view-test";

    private const string FinishedMarker = "race-view-test: AllPlayersFinished at frame ";

    // Five seconds in: the pack ahead of the camera's kart, which started at the back of the grid.
    private const int MidRaceFrames = 300;

    // The one lap reaches AllPlayersFinished at frame 1922, however long the frames take to draw.
    private const int FinishedFrame = 1922;

    // Some seconds past the finish, the camera among the weapon boxes of the line.
    private const int FinishFrames = 2082;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-race-view-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Painted AI karts with drivers racing the kerbed oval under sky and fog, seen by the race camera on the first
    /// kart, look like the stored reference.
    /// </summary>
    [Fact]
    public void TheMidRaceFrameMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, MidRaceFrames, _dataDir, Scene + "-mid-race", new Dictionary<string, string?>());

    /// <summary>The one-lap race reaches AllPlayersFinished on its fixed frame, and its last frame looks like the reference.</summary>
    [Fact]
    public void TheRaceFinishesWithinTheRunAndItsFinishMatchesItsReference()
    {
        var result = ReferenceScene.AssertMatches(Scene, FinishFrames, _dataDir, Scene + "-finish", new Dictionary<string, string?>());

        var line = result.StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(FinishedMarker, StringComparison.Ordinal));
        Assert.True(line is not null, "the race never reached AllPlayersFinished: " + result.StandardOutput[^Math.Min(2000, result.StandardOutput.Length)..]);
        int frame = int.Parse(line[FinishedMarker.Length..].Trim(), CultureInfo.InvariantCulture);
        Assert.Equal(FinishedFrame, frame);
    }
}
