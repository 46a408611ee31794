/*
 * Turns the console host's argument list into one settings object whose setters are private, so
 * Parse alone fills it. Parse walks the list once with an index that the Value helper moves past
 * each option's value, collects the results in locals and builds the object at the end. Any bad
 * option throws an ArgumentException, which ConsoleHost.Main prints with the usage text before it
 * returns 2. Ports and files are only read as text here; ConsoleHost.Run opens the files.
 */
using System.Globalization;

namespace Turbolt.TestServers;

/// <summary>The console host's command line.</summary>
public sealed class ConsoleHostArguments
{
    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        "Usage: dotnet run --project tools/TestServers -- [--folder DIR] [--ports-zero] [--port NAME=N]... [--account TOKEN=FILE]...\n"
        + "       [--time-limit SECONDS]\n"
        + "  --folder DIR          where the root certificate (root-ca.pem), the end points (endpoints.txt), the game's\n"
        + "                        deployment settings (deployment.json) and the demo room's ticket (demo-ticket.txt) go;\n"
        + "                        default: turbolt-test-servers in the temporary folder\n"
        + "  --ports-zero          every listener on a port the system picks\n"
        + "  --port NAME=N         one listener's port (gateway-tls, gateway-plain, http, https, room-udp, ...)\n"
        + "  --account TOKEN=FILE  an account reached by the identity token TOKEN, its profile the document in FILE\n"
        + "                        (a game's data.to); other new accounts start with the starter profile\n"
        + "  --time-limit SECONDS  stop after this long; default: run until Ctrl+C";

    /// <summary>
    /// Parse reads this default from a fresh instance when no folder is given, so it is stated only
    /// here.
    /// </summary>
    public string Folder { get; private init; } = Path.Combine(Path.GetTempPath(), "turbolt-test-servers");

    public bool AllPortsZero { get; private init; }

    public IReadOnlyDictionary<string, int> Ports { get; private init; } = new Dictionary<string, int>();

    /// <summary>
    /// Null means no limit: ConsoleHost.Run then waits until it is told to stop.
    /// </summary>
    public TimeSpan? TimeLimit { get; private init; }

    /// <summary>Accounts made at the start: identity token to the profile document's file.</summary>
    public IReadOnlyDictionary<string, string> Accounts { get; private init; } = new Dictionary<string, string>();

    /// <summary>
    /// Parsing goes on after the help option, so a bad argument beside it still throws.
    /// </summary>
    public bool ShowHelp { get; private init; }

    /// <exception cref="ArgumentException">An unknown option or a bad value, with a message naming it.</exception>
    public static ConsoleHostArguments Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? folder = null;
        var zero = false;
        var help = false;
        TimeSpan? limit = null;
        var ports = new Dictionary<string, int>(StringComparer.Ordinal);
        var accounts = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            switch (option)
            {
                case "--folder":
                    folder = Value(args, ref i, option);
                    break;
                case "--ports-zero":
                    zero = true;
                    break;
                case "--port":
                    var pair = Value(args, ref i, option);
                    var equals = pair.IndexOf('=');
                    // NumberStyles.None takes digits alone, so a sign or a space fails and no
                    // negative port gets through. "http=8080" splits at index 4 into "http" and
                    // 8080; "=8080" fails for its empty name.
                    if (equals <= 0 || !int.TryParse(pair.AsSpan(equals + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
                    {
                        throw new ArgumentException("--port takes NAME=N with N from 0 to 65535, not '" + pair + "'");
                    }
                    // The indexer lets the last of several values for one name win, where Add
                    // would throw.
                    ports[pair[..equals]] = port;
                    break;
                case "--account":
                    var account = Value(args, ref i, option);
                    var at = account.IndexOf('=');
                    // The first '=' ends the token, so "a=b=c" gives token "a" and file "b=c". An
                    // empty token or file is refused.
                    if (at <= 0 || at == account.Length - 1)
                    {
                        throw new ArgumentException("--account takes TOKEN=FILE, not '" + account + "'");
                    }
                    accounts[account[..at]] = Path.GetFullPath(account[(at + 1)..]);
                    break;
                case "--time-limit":
                    var text = Value(args, ref i, option);
                    // Writing !(seconds > 0) also refuses NaN, which seconds <= 0 would let
                    // through. The upper bound, 2147483.647 s, is the longest wait in milliseconds
                    // that WaitOne accepts in ConsoleHost.Run.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || seconds > int.MaxValue / 1000.0)
                    {
                        throw new ArgumentException("--time-limit takes a positive number of seconds, not '" + text + "'");
                    }
                    limit = TimeSpan.FromSeconds(seconds);
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new ArgumentException("Unknown option '" + option + "'");
            }
        }
        // A given folder is made absolute against the current directory.
        return new ConsoleHostArguments
        {
            Folder = folder is null ? new ConsoleHostArguments().Folder : Path.GetFullPath(folder),
            AllPortsZero = zero,
            Ports = ports,
            TimeLimit = limit,
            Accounts = accounts,
            ShowHelp = help,
        };
    }

    /// <summary>
    /// Moves the caller's index onto the value, so the loop's own i++ then lands on the next
    /// option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count)
        {
            throw new ArgumentException(option + " needs a value");
        }
        return args[++i];
    }
}
