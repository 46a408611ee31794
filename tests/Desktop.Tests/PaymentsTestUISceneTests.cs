namespace Turbolt.Desktop.Tests;

/// <summary>The payments test screen's look: eight switch rows, two of them on, the hint line hidden and the two buttons.</summary>
public sealed class PaymentsTestUISceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-payments-test-ui-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheScreenWithTwoSwitchesOnMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("payments-test-ui", 30, _dataDir);
}
