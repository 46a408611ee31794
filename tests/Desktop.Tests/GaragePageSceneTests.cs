namespace Turbolt.Desktop.Tests;

/// <summary>The garage page on the tyres tab, comparing an owned tyre that is not installed.</summary>
public sealed class GaragePageSceneTests : IDisposable
{
    private const string Scene = "garage-test";

    // The tyre is tapped at frame 40; the stat list has opened and its bars have run to the compared values.
    private const int Frames = 90;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-garage-page-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The kart on its turntable with the stat list open over its right edge (speed down, acceleration up), the
    /// compared tyre's name plate and both perks, and on the right the tyres tab under its marker with two owned tiles
    /// (the compared one selected, with its install button) above two locked ones.
    /// </summary>
    [Fact]
    public void TheComparedTyreWithItsStatListMatchesTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        Assert.Contains("garage-test: 2 owned and 2 locked tiles, comparing ", result.StandardOutput, StringComparison.Ordinal);
    }
}
