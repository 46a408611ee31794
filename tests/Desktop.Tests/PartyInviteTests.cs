namespace Turbolt.Desktop.Tests;

/// <summary>Sharing a party invitation with the avatar scene open writes the invitation picture and attaches it.</summary>
public sealed class PartyInviteTests : IDisposable
{
    private const string Scene = "party-invite-test";

    // The share runs at frame 80; a few more let the run end cleanly.
    private const int Frames = 90;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-party-invite-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The avatar's picture at the camera's texture size, the pin top right, the name and level along the bottom.</summary>
    [Fact]
    public void TheInvitationPictureIsAttachedAndMatchesItsReferenceWithinTolerance()
    {
        var result = DesktopExecutable.RunScene(Scene, new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", "640x360");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var picture = Path.Combine(_dataDir, "Invitation.png");
        Assert.Contains("party-invite-test: shared " + _dataDir + "/Invitation.png", result.StandardOutput, StringComparison.Ordinal);
        // The picture stays where it was written; nothing packs the data folder it lies in.
        Assert.Contains("title: \"Party Race 12-34-56\" image: \"" + picture + "\"", result.StandardOutput + result.StandardError, StringComparison.Ordinal);
        Assert.False(File.Exists(_dataDir.TrimEnd('/') + ".zip"), "the data folder was packed");

        var (rgba, width, height) = ImageComparison.Load(picture);
        Assert.Contains($"party-invite-test: camera texture {width}x{height}", result.StandardOutput, StringComparison.Ordinal);
        var reference = Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "References", Scene + ".png");
        if (Environment.GetEnvironmentVariable("TURBOLT_UPDATE_REFERENCES") == "1")
        {
            File.Copy(picture, reference, overwrite: true);
        }
        var (expected, ew, eh) = ImageComparison.Load(reference);
        Assert.Equal((ew, eh), (width, height));
        var outcome = ImageComparison.Compare(rgba, expected, width, height);
        ReferenceScene.AssertMatch(outcome, picture, Scene);
    }
}
