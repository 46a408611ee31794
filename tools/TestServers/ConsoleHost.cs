using System.Globalization;

namespace Turbolt.TestServers;

/// <summary>
/// Runs every stand-in on loopback for local play: writes the test root (root-ca.pem), the end points (endpoints.txt,
/// "name=address" lines) and the game's deployment settings for them (deployment.json) to its folder, prints them,
/// and runs until the time limit or Ctrl+C.
/// </summary>
public static class ConsoleHost
{
    /// <summary>The stand-ins the host runs, one line each, started in this order and stopped in reverse.</summary>
    public static readonly IReadOnlyList<Func<StandInContext, IConsoleStandIn>> StandIns =
    [
        GatewayStandIn.StartForPlay,
        HttpStandIn.Start,
        RoomStandIn.Start,
        MatchmakingConsoleStandIn.Start,
        RecordStreamStandIn.Start,
        ObjectStoreConsoleStandIn.Start,
    ];

    public const string RootFileName = "root-ca.pem";

    public const string EndPointsFileName = "endpoints.txt";

    /// <summary>The line that ends the start-up output; everything a client needs was printed before it.</summary>
    public const string ReadyLine = "ready";

    public static int Main(string[] args)
    {
        ConsoleHostArguments arguments;
        try
        {
            arguments = ConsoleHostArguments.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(ConsoleHostArguments.Usage);
            return 2;
        }
        if (arguments.ShowHelp)
        {
            Console.WriteLine(ConsoleHostArguments.Usage);
            return 0;
        }
        using var stop = new ManualResetEventSlim(false);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        return Run(arguments, Console.WriteLine, stop.WaitHandle);
    }

    /// <summary>Starts the stand-ins, reports them through <paramref name="write"/> and waits for <paramref name="stop"/> or the time limit.</summary>
    public static int Run(ConsoleHostArguments arguments, Action<string> write, WaitHandle stop)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(stop);
        var started = new List<IConsoleStandIn>();
        using var authority = new TestCertificateAuthority();
        using var certificate = authority.LoopbackServer();
        try
        {
            Directory.CreateDirectory(arguments.Folder);
            var context = new StandInContext(authority, certificate, arguments.Ports, arguments.AllPortsZero, write, arguments.Folder);
            foreach (var start in StandIns)
            {
                started.Add(start(context));
                context.Started.Add(started[^1]);
            }
            var rootPath = Path.Combine(arguments.Folder, RootFileName);
            authority.WriteRootPem(rootPath);
            var endPoints = started.SelectMany(s => s.EndPoints).ToList();
            var lines = endPoints.Select(e => e.Name + "=" + e.Address).ToList();
            File.WriteAllLines(Path.Combine(arguments.Folder, EndPointsFileName), lines);
            var deploymentPath = Path.Combine(arguments.Folder, LocalDeployment.FileName);
            File.WriteAllText(deploymentPath, LocalDeployment.Json(endPoints));
            var gateway = started.OfType<GatewayStandIn>().Single();
            foreach (var (token, file) in arguments.Accounts)
            {
                gateway.AddAccount(token, File.ReadAllBytes(file));
                write("account " + Path.GetFileName(file) + " behind its token");
            }

            write("Turbolt test servers, folder " + arguments.Folder);
            write("root-ca=" + rootPath);
            write("deployment=" + deploymentPath);
            foreach (var line in lines)
            {
                write(line);
            }
            write("pid=" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                + (arguments.TimeLimit is { } limit
                    ? ", stopping after " + limit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s"
                    : ", stop with Ctrl+C"));
            write(ReadyLine);
            stop.WaitOne(arguments.TimeLimit ?? Timeout.InfiniteTimeSpan);
            write("stopping");
            return 0;
        }
        catch (Exception e)
        {
            write("Test servers failed to start: " + e.Message);
            return 1;
        }
        finally
        {
            for (var i = started.Count - 1; i >= 0; i--)
            {
                try
                {
                    started[i].Dispose();
                }
                catch (Exception e)
                {
                    write("Stopping a stand-in failed: " + e.Message);
                }
            }
        }
    }
}
