namespace Turbolt.Desktop.Tests;

/// <summary>The row of three session chest slots with the first slot's tooltip open, and the star overlay over them.</summary>
public sealed class ChestSlotsSceneTests : IDisposable
{
    private const string Scene = "chest-slots-test";

    // The tooltip opens at frame 5; a few more frames draw it and the states' looks.
    private const int Frames = 20;

    // The stars are sent at frame 65 and set off a second later, one after another, each flight taking 0.6 s: by
    // now the first has filled its pip and the second is halfway.
    private const int StarFrames = 186;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-chest-slots-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>5 of 8 stars, "2h 59m" for 45 gems, a glowing OPEN, and the star chest's tooltip over the first.</summary>
    [Fact]
    public void TheSlotsAndTheTooltipMatchTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        Assert.Contains("chest-slots-test: tooltip open at frame ", result.StandardOutput, StringComparison.Ordinal);
    }

    /// <summary>The star overlay's three stars on their way to the star slot's empty pips, and its "+120" coins.</summary>
    [Fact]
    public void TheStarOverlayHalfwayToThePipsMatchesItsReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, StarFrames, _dataDir, Scene + "-stars",
            new Dictionary<string, string?> { ["TURBOLT_CHEST_STARS"] = "1" });

        Assert.Contains("chest-slots-test: stars flying at frame ", result.StandardOutput, StringComparison.Ordinal);
    }
}
