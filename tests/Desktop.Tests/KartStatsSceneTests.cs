namespace Turbolt.Desktop.Tests;

/// <summary>The garage's stat bars while a tapped card is compared with the installed set.</summary>
public sealed class KartStatsSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-kart-stats-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Seven bars: speed better, cornering worse, drift at "MAX", the drift levels lowlit.</summary>
    [Fact]
    public void SevenStatBarsUnderComparisonMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("kart-stats-test", 60, _dataDir);
}
