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

return DesktopHost.Run(options, host, (game, _) =>
{
    game.Start();
    foreach (string line in ConfigReport.Lines())
    {
        Console.Error.WriteLine($"turbolt: {line}");
    }
});
