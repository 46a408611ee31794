using Kestrel;
using Turbolt.Desktop;
using Turbolt.Engine.Raylib;

WindowOptions? options = CommandLine.Parse(args, out bool help, out string? error, out HostOptions host);
if (help)
{
    Console.Out.WriteLine(CommandLine.Usage);
    return 0;
}
if (options is null)
{
    Console.Error.WriteLine($"turbolt: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}

// A player's console shows only what went wrong; --log asks for the rest, information on standard output.
host = host with { EngineLogConsole = host.EchoLog ? EngineLogConsole.InformationToStandardOutput : EngineLogConsole.ErrorsOnly };
RollingDemoReport? report = null;
var startFailed = false;
// The rolling demo and a practice race run over the blank scene: the boot and its login flow stay out of their way.
if (host.RollingDemo || host.RaceTrack is not null)
{
    host = host with { StartScene = BlankScene.Name };
}
var exitCode = DesktopHost.Run(options, host, (game, _) =>
{
    RollingDemoMode.For(game.Engine).IsOn = host.RollingDemo;
    foreach (var feature in host.ForcedFeatures)
    {
        (ForcedFeatures.For(game.Engine).Switches ??= [])[feature] = true;
    }
    if (host.StartMode is { } mode)
    {
        StartModeStore.Store(mode);
    }
    if (host.TestMenu)
    {
        StartSequence.Test = StartSequence.TestMode.TestMenu;
    }
    game.Start();
    // Without --log the game's own errors still reach the console; the rest stays in its log.
    var echo = GameLogEcho.Start(host.EchoLog ? com.brinemoor.logger.LogLevel.Debug : com.brinemoor.logger.LogLevel.Error);
#if TURBOLT_DEVELOPER_TOOLS
    DeveloperTools.Start(echo);
#endif
    if (host.EchoLog)
    {
        foreach (string line in ConfigReport.Lines())
        {
            Console.Out.WriteLine($"turbolt: {line}");
        }
    }
    // The boot never starts the demo: the host does, once the app root is up, in place of the normal start, over the
    // blank scene rather than the boot scene.
    if (RollingDemoMode.For(game.Engine).IsOn)
    {
        Turbolt.Engine.Core.SceneManager.LoadScene(BlankScene.Name);
        report = new RollingDemoReport(RollingDemo.Go(), quitOnCompletion: host.FrameTimesPath is not null);
    }
    else if (host.RaceTrack is { } track && PracticeRace.Go(track, out string? raceError) is null)
    {
        // The tracks are known only once the content is loaded, so an unknown one is a bad option found late: it ends
        // the run as the parser's errors do, before a frame shows.
        Console.Error.WriteLine($"turbolt: {raceError}");
        Console.Error.WriteLine(CommandLine.Usage);
        startFailed = true;
        game.Engine.Application.Quit();
    }
    if (host.LogKart)
    {
        // Asked for by name, so shown with or without --log: a report on standard output, not a log line.
        KartLogLine.Go().Write = line => Console.Out.WriteLine("turbolt: [Log] " + line);
    }
},
fixedDelta: host.FixedFramesPerSecond is { } fps ? 1f / fps : null,
frameTimed: ms => report?.AddFrame(ms),
reportLines: () => report?.Lines() ?? []);
return startFailed ? 64 : exitCode;
