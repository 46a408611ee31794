namespace Turbolt.Desktop.Tests;

/// <summary>The row of three session chest slots with the first slot's tooltip open.</summary>
public sealed class ChestSlotsSceneTests : IDisposable
{
    private const string Scene = "chest-slots-test";

    // The tooltip opens at frame 5; a few more frames draw it and the states' looks.
    private const int Frames = 20;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-chest-slots-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>5 of 8 stars, "2h 59m" for 45 gems, a glowing OPEN, and the star chest's tooltip over the first.</summary>
    [Fact]
    public void TheSlotsAndTheTooltipMatchTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, Frames, _dataDir);

        Assert.Contains("chest-slots-test: tooltip open at frame ", result.StandardOutput, StringComparison.Ordinal);
    }
}
