namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable's start with no server, as a player runs it: a returning player's profile arrives at the main
/// menu; a damaged profile is set aside and the start goes on with a new one.
/// </summary>
public sealed class MenuArrivalWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    private const string Reference = "ReturningPlayerMenu";
    private const string LoadingReference = "MenuLoadCover";

    private static readonly ImageComparison.Region LoadingBar = new(0.15, 0.87, 0.7, 0.07);

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-menu-arrival-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AReturningPlayerArrivesAtTheMainMenuWithTheBootsLinesInOrder()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "menu.png");

        // The title is the start's last step: the run ends, pictured, once it has faded in.
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data },
            "--quit-on", "Push: InitialVideoScreen", "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var lines = result.StandardOutput.Split('\n');
        string[] expected =
        [
            "Main.Awake", "App Initialised...Version 0.27.1.197", "Pop: StartUp", "Prepping for scene flight: MainMenu",
            "Push: MainMenu", "Finished up scene travel",
        ];
        var at = 0;
        foreach (var line in lines)
        {
            if (at < expected.Length && line.Contains(expected[at], StringComparison.Ordinal))
            {
                at++;
            }
        }
        Assert.True(at == expected.Length, $"'{(at < expected.Length ? expected[at] : "")}' missing or out of order:\n{result.StandardOutput}");
        Assert.DoesNotContain("Create new mock account", result.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("\tE\t", StringComparison.Ordinal) || l.Contains(" E\t", StringComparison.Ordinal));
        Assert.DoesNotContain("[Exception]", result.StandardError, StringComparison.Ordinal);
        // What the player sees once the menu is in: the title that opens every start, over the menu.
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true), shot, Reference);
    }

    [Fact]
    public void StoppedWithinTheMenusLoadTheCoverShowsItsBarPartFilled()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        File.Copy(ReturningProfile, Path.Combine(data, "data.to"));
        var shot = Path.Combine(_dataDir, "loading.png");

        // At the fixed step the menu's load has begun by the eighth frame and is not through.
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data },
            "--frames", "8", "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot, "--log");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains("Prepping for scene flight: MainMenu", result.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Finished up scene travel", result.StandardOutput, StringComparison.Ordinal);
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, LoadingReference, update: true), shot, LoadingReference);
        // The bar is too small a share of the frame for the whole-frame tolerance, so its fill is judged on its own.
        ReferenceScene.AssertMatch(
            ReferenceScene.CompareShot(shot, LoadingReference, update: false, 0.1, [LoadingBar]), shot, LoadingReference);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("truncated")]
    public void ADamagedProfileIsSetAsideAndTheStartGoesOnWithANewOne(string damage)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dataDir, "data")).FullName;
        var profile = File.ReadAllBytes(ReturningProfile);
        byte[] damaged = damage == "truncated" ? profile[..(profile.Length / 2)] : [.. profile.Select((b, i) => (byte)(b ^ (i * 37 + 11)))];
        File.WriteAllBytes(Path.Combine(data, "data.to"), damaged);

        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = data },
            "--frames", "300", "--fixed-fps", "60", "--size", Unpictured, "--log");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains("Create new mock account", result.StandardOutput, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(data, "data.to.corrupt")));
        Assert.True(File.Exists(Path.Combine(data, "data.to")), "no new profile was saved");
        Assert.DoesNotContain("[Exception]", result.StandardError, StringComparison.Ordinal);
    }
}
