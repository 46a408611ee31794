using System.Diagnostics;
using System.Globalization;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Turbolt.TestServers;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Online play on one machine as a player has it: the stand-ins' console host runs as its own process, and two
/// shipped executables, each on an X server and with a data folder of its own, start online in the environment its
/// deployment settings name, as two returning players. Every input is a key or a click through the X servers: both
/// start the first arena's race from the main menu, are quick-matched into one room and race to the finish under the
/// kart-line driver, their results boards agree and both come back to the menu; a chat message typed in one shows in
/// the other; then one creates a party, whose code its lobby shows at once, and the other joins by that code.
/// </summary>
[RunsLong]
[Trait("Category", "Loopback")]
public sealed class LocalMultiplayerWindowTests : IDisposable
{
    private const string Board = "Results board: ";

    // No picture is compared: the windows draw the smallest size, as software GL pays for every pixel of every frame
    // of two windows. The clicks below are points of this size.
    private const string WindowSize = "320x180";

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits are for log lines, not for the clock: two windows under software GL are slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-local-multiplayer-").FullName;
    private readonly List<string> _hostLines = [];
    private Process? _host;

    public void Dispose()
    {
        // Stopped as Ctrl+C stops it, so its stand-ins clean up after themselves.
        if (_host is { HasExited: false } && !Signals.Interrupted(_host, TimeSpan.FromSeconds(30)))
        {
            _host.Kill(entireProcessTree: true);
            _host.WaitForExit(Generous);
        }
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TwoWindowsRaceEachOtherFromTheMenuChatAndMeetInAPartyByItsCode()
    {
        var clock = Stopwatch.StartNew();
        // Its race runs on the clock, and everything around it on what two windows get of the cores.
        WindowPriority.DrawFirst();
        var servers = StartHost("racer-a", "racer-b");
        using var a = StartWindow(servers, "racer-a");
        using var b = StartWindow(servers, "racer-b");
        try
        {
            Play(a, b);
        }
        catch
        {
            // A failure names one window's wait; what the other window and the servers were doing goes with it.
            foreach (var (name, lines) in new[] { ("window A", a.Lines), ("window B", b.Lines), ("servers", HostLines()) })
            {
                Console.WriteLine("--- the last lines of " + name + ":\n" + string.Join('\n', lines.TakeLast(60)));
            }
            throw;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the whole run: {clock.Elapsed.TotalSeconds:F0} s"));
    }

    private static void Play(WindowSession a, WindowSession b)
    {
        var clideA = Clide(a);
        var clideB = Clide(b);
        Assert.NotEqual(clideA, clideB);
        a.PassTheTitle(Generous);
        b.PassTheTitle(Generous);

        // The home page's race button opens the arena selection; its first arena's race button starts the race. Both
        // start it a moment apart, within the time the matchmaker keeps a new room open.
        var menuFrom = (a.Lines.Length, b.Lines.Length);
        a.Press("Return", "Push: ArenaDialog");
        b.Press("Return", "Push: ArenaDialog");
        // The selection takes the keys once it has come in over the home page, which a loaded machine draws slowly.
        a.WaitFor(l => l.Contains("Pop: Home page", StringComparison.Ordinal), Generous, menuFrom.Item1);
        b.WaitFor(l => l.Contains("Pop: Home page", StringComparison.Ordinal), Generous, menuFrom.Item2);
        var raceFrom = (a.Lines.Length, b.Lines.Length);
        PressBoth(a, b, "Return");
        foreach (var (game, from) in new[] { (a, raceFrom.Item1), (b, raceFrom.Item2) })
        {
            // A press the dialog missed is given again at once, well inside the room's open time.
            game.PressUntil("Return", "Pop: ArenaDialog", from);
        }
        a.WaitFor(l => l.Contains("Push: Countdown", StringComparison.Ordinal), Generous, raceFrom.Item1);
        b.WaitFor(l => l.Contains("Push: Countdown", StringComparison.Ordinal), Generous, raceFrom.Item2);
        Parallel.Invoke(() => KartLineDriver.Drive(a, out _, out _), () => KartLineDriver.Drive(b, out _, out _));

        // Both boards once every kart is in, the two players among them: one room, one result.
        var boardA = FinalBoard(a, raceFrom.Item1);
        var boardB = FinalBoard(b, raceFrom.Item2);
        Assert.Equal(boardA, boardB);
        Assert.Contains(clideA, boardA, StringComparison.Ordinal);
        Assert.Contains(clideB, boardA, StringComparison.Ordinal);

        var back = (a.Lines.Length, b.Lines.Length);
        a.PressUntil("Return", "Push: MainMenu", back.Item1);
        b.PressUntil("Return", "Push: MainMenu", back.Item2);
        a.WaitFor(l => l.Contains("Finished up scene travel", StringComparison.Ordinal), Generous, back.Item1);
        b.WaitFor(l => l.Contains("Finished up scene travel", StringComparison.Ordinal), Generous, back.Item2);
        // The store's switches are on, so the menu may offer a bundle the player has not seen yet.
        DismissBundleCallout(a, back.Item1);
        DismissBundleCallout(b, back.Item2);

        // The chat panel's tab at the left edge; its text field; Enter sends. The other window shows the message.
        var chatFrom = b.Lines.Length;
        // A click that lands while a page or call-out is still coming in is made again.
        b.ClickUntil(7, 87, "Chat panel shown", chatFrom);
        a.ClickUntil(7, 87, "Chat panel shown", back.Item1);
        a.Click(45, 137);
        a.Xdotool("type", "--delay", "120", "hello track");
        a.Press("Return");
        b.WaitFor(l => l.Contains("Chat message from " + clideA + " shown", StringComparison.Ordinal), Generous, chatFrom);
        // Folded again by the tab, which has moved out with the panel, so the keys reach the party page.
        a.ClickUntil(141, 87, "Chat panel folded", back.Item1);
        b.ClickUntil(141, 87, "Chat panel folded", chatFrom);

        // The party page's first button creates a party; its lobby comes up with the code for the other to type.
        var partyFrom = a.Lines.Length;
        a.Press("Right", "Push: Party page");
        a.Press("Return", "CreatedParty ");
        var created = a.WaitFor(l => l.Contains("CreatedParty ", StringComparison.Ordinal), Generous, partyFrom);
        var code = created[(created.IndexOf("CreatedParty ", StringComparison.Ordinal) + "CreatedParty ".Length)..].Split(' ')[0];
        Assert.Matches("^[0-9]{6}$", code);
        a.WaitFor(l => l.Contains("to MultiplayerLobbyRoomState", StringComparison.Ordinal), Generous, partyFrom);
        Assert.Contains(a.Lines.Skip(partyFrom), l => l.Contains("Push: PartyDialog", StringComparison.Ordinal));

        var joinFrom = b.Lines.Length;
        b.Press("Right", "Push: Party page");
        b.Press("Down");
        b.Press("Return", "Push: PartyJoinDialog");
        b.Xdotool("type", "--delay", "300", code);
        b.Press("Return", "JoinedParty " + code);
        b.WaitFor(l => l.Contains("to MultiplayerLobbyRoomState", StringComparison.Ordinal), Generous, joinFrom);
        Assert.Contains(b.Lines.Skip(joinFrom), l => l.Contains("Push: PartyDialog", StringComparison.Ordinal));

        foreach (var game in new[] { a, b })
        {
            Assert.False(game.Process.HasExited, "a window ended early");
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }
    }

    /// <summary>One key pressed in both windows at once, held as <see cref="WindowSession.Press"/> holds it.</summary>
    private static void PressBoth(WindowSession a, WindowSession b, string key)
    {
        a.Xdotool("keydown", key);
        b.Xdotool("keydown", key);
        a.WaitFrames(WindowSession.HeldFrames);
        b.WaitFrames(WindowSession.HeldFrames);
        a.Xdotool("keyup", key);
        b.Xdotool("keyup", key);
        a.WaitFrames(WindowSession.HeldFrames);
        b.WaitFrames(WindowSession.HeldFrames);
    }

    /// <summary>
    /// Starts the console host as a player would, every port picked by the system, with an account of the returning
    /// player's profile behind each token; the deployment settings file and the root it printed.
    /// </summary>
    private (string Deployment, string Root) StartHost(params string[] tokens)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments = [Path.Combine(AppContext.BaseDirectory, "Turbolt.TestServers.dll"), "--ports-zero", "--time-limit", "1200",
            "--folder", Path.Combine(_folder, "servers")];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var token in tokens)
        {
            start.ArgumentList.Add("--account");
            start.ArgumentList.Add(token + "=" + Profile(token));
        }
        QuietRuntime.Apply(start);
        _host = new Process { StartInfo = start };
        var ready = new ManualResetEventSlim();
        void Add(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (_hostLines)
            {
                _hostLines.Add(line);
            }
            if (line == ConsoleHost.ReadyLine)
            {
                ready.Set();
            }
        }
        _host.OutputDataReceived += (_, e) => Add(e.Data);
        _host.ErrorDataReceived += (_, e) => Add(e.Data);
        _host.Start();
        _host.BeginOutputReadLine();
        _host.BeginErrorReadLine();
        Assert.True(ready.Wait(Generous), "the console host did not get ready:\n" + string.Join('\n', HostLines()));
        string Printed(string name) => HostLines().First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];
        return (Printed("deployment"), Printed("root-ca"));
    }

    private string[] HostLines()
    {
        lock (_hostLines)
        {
            return [.. _hostLines];
        }
    }

    /// <summary>The returning player's profile named after <paramref name="token"/>, so the two boards' rows read apart.</summary>
    private string Profile(string token)
    {
        var player = ProtoItem.FromBytes<PlayerTO>(File.ReadAllBytes(ReturningProfile), null)!;
        player.profile!.username = token == "racer-a" ? "Ada" : "Bea";
        var path = Path.Combine(_folder, token + ".to");
        File.WriteAllBytes(path, player.ToBytes());
        return path;
    }

    /// <summary>A window whose data folder holds the account's token for the "local" environment, started online.</summary>
    private WindowSession StartWindow((string Deployment, string Root) servers, string token)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data-" + token)).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""{ "env.local.VEYRA": { "string": "{{token}}" } }""");
        var environment = new Dictionary<string, string?>
        {
            ["TURBOLT_DATA_DIR"] = data,
            ["TURBOLT_DEPLOYMENT"] = servers.Deployment,
            ["TURBOLT_TEST_ROOT_CA"] = servers.Root,
        };
        return DesktopExecutable.Start(environment, "--start-mode", "online", "--log", "--log-kart", "--size", WindowSize);
    }

    /// <summary>The player id the window logged in as.</summary>
    private static string Clide(WindowSession game)
    {
        const string Authenticated = "Authenticated clide ";
        var line = game.WaitFor(l => l.Contains(Authenticated, StringComparison.Ordinal), Generous);
        return line[(line.IndexOf(Authenticated, StringComparison.Ordinal) + Authenticated.Length)..].Trim();
    }

    /// <summary>The board's order once every kart has finished (the board follows the finishes as they come in).</summary>
    private static string FinalBoard(WindowSession game, int from)
    {
        var line = game.WaitFor(l => l.Contains(Board, StringComparison.Ordinal) && AllFinished(l), Generous, from);
        return line[(line.IndexOf(Board, StringComparison.Ordinal) + Board.Length)..];
    }

    // "Results board: N of M finished: ..."
    private static bool AllFinished(string line)
    {
        var words = line[(line.IndexOf(Board, StringComparison.Ordinal) + Board.Length)..].Split(' ');
        return words.Length > 3 && words[0] == words[2];
    }

    /// <summary>Closes the menu's bundle call-out by Escape when it comes up within some fifteen seconds of frames of <paramref name="from"/>.</summary>
    private static void DismissBundleCallout(WindowSession game, int from)
    {
        if (!game.Answers("Push: BundleCalloutDialog", 900, from))
        {
            return;
        }
        game.PressUntil("Escape", "Pop: BundleCalloutDialog", from);
    }
}
