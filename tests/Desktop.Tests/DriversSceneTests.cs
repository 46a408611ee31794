namespace Turbolt.Desktop.Tests;

/// <summary>Dressed drivers and the portraits the rig renders of them.</summary>
public sealed class DriversSceneTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-drivers-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Four drivers (both bodies, three hair styles, three outfits, different colours) over their round portraits.</summary>
    [Fact]
    public void FourDressedDriversOverTheirPortraitsMatchTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches("drivers-test", 60, _dataDir);
}
