namespace Turbolt.Desktop.Tests;

/// <summary>The chest opening held at its first card under the drone, and the reward dialog's first row.</summary>
public sealed class GachaSceneTests : IDisposable
{
    private const string Scene = "gacha-test";

    // The scene holds the reveal at frame 150; a few more frames draw it.
    private const int HeldFrames = 160;

    // The reward dialog's intro is over after a third of a second.
    private const int RewardFrames = 40;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-gacha-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The rare tyre card with "+3", its bar at 7 of 10 and "2" left, the drone and chest above it.</summary>
    [Fact]
    public void TheHeldCardMatchesTheReferenceWithinTolerance()
    {
        var result = ReferenceScene.AssertMatches(Scene, HeldFrames, _dataDir);

        Assert.Contains("gacha-test: held at frame ", result.StandardOutput, StringComparison.Ordinal);
    }

    /// <summary>The reward dialog's kart row with its "NEW" banner.</summary>
    [Fact]
    public void TheRewardDialogMatchesItsReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, RewardFrames, _dataDir, Scene + "-rewards",
            new Dictionary<string, string?> { ["TURBOLT_GACHA_REWARDS"] = "1" });
}
