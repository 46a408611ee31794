using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>The offline menu for a mock profile with two unlocked arenas: its look mid-swipe, and practice from the keyboard.</summary>
public sealed class OfflineMenuSceneTests : IDisposable
{
    private const string Scene = "offline-menu-test";
    private const string Marker = "offline-menu-test: ";
    private const string KartMarker = Marker + "kart speed ";

    // Loading a race under software GL takes a while on a busy machine; these wait on output lines, not on the clock.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-offline-menu-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The carousel held halfway between the two arenas, the blurred stadiums cross-faded at half.</summary>
    [Fact]
    public void TheMenuMidSwipeMatchesTheReferenceWithinTolerance() =>
        ReferenceScene.AssertMatches(Scene, 60, _dataDir);

    [Fact]
    public void EnterOnTheSelectedPracticeButtonLoadsARaceWhoseKartTheKeyboardDrives()
    {
        using var game = DesktopExecutable.StartAt(DesktopExecutable.ScenesPath,
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir, ["TURBOLT_OFFLINE_MENU_MODE"] = "practice" },
            "--scene", Scene, "--size", "640x360");
        game.WaitFor(l => l.StartsWith(Marker + "menu shown", StringComparison.Ordinal), Generous);

        // Held over a few frames: a press and release within one frame's poll would read as no press.
        game.Press("Return");
        game.WaitFor(l => l.StartsWith(Marker + "race loading", StringComparison.Ordinal), Generous);
        game.WaitFor(l => l.StartsWith(Marker + "countdown", StringComparison.Ordinal), Generous);
        var racing = game.WaitFor(l => l.StartsWith(Marker + "racing", StringComparison.Ordinal), Generous);
        var from = Array.IndexOf(game.Lines, racing) + 1;
        var idle = Speed(game.WaitFor(l => l.StartsWith(KartMarker, StringComparison.Ordinal), Generous, from));

        Assert.True(idle < 4f, $"with no key down the kart runs at {idle} m/s");

        // Held until the kart is under way: a busy machine runs fewer frames a second, so no fixed hold time.
        game.Xdotool("keydown", "Up");
        var driven = Speed(game.WaitFor(l => l.StartsWith(KartMarker, StringComparison.Ordinal) && Speed(l) > 5f, Generous, game.Lines.Length));
        game.Xdotool("keyup", "Up");

        Assert.True(driven > 5f, $"with Up held the kart runs at {driven} m/s");
    }

    private static float Speed(string line) =>
        float.Parse(line[(line.IndexOf(KartMarker, StringComparison.Ordinal) + KartMarker.Length)..], CultureInfo.InvariantCulture);
}
