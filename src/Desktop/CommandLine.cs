/*
 * Turns the argument array into two option records, one for the window and one for the host, in a
 * single left-to-right pass. Each option replaces the record it touches with a changed copy, and
 * an option that takes a value pulls it through a shared helper that also moves the loop index.
 * Rules that involve two options are checked only after the pass, so the order on the command line
 * does not matter to them. A null result comes with an error text, while a request for help
 * returns non-null options with the help flag set, so a caller has to look at both.
 */
using System.Globalization;
using com.brinemoor.login;
using Turbolt.Engine.Raylib;

namespace Turbolt.Desktop;

/// <summary>Parses the executable's options into window options.</summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults quoted here are plain text. Parse takes the real ones from new WindowOptions
    /// and HostOptions objects, so a default changed there has to be changed here by hand. The same
    /// goes for the accepted names and ranges, which the switch in Parse decides.
    /// </summary>
    public const string Usage = """
        Usage: turbolt [options]

        Options:
          --frames N          run N frames, then exit 0
          --screenshot FILE   write the last frame as PNG before exiting
          --screenshot-on TEXT
                              with --screenshot FILE, also write FILE-1.png, FILE-2.png... a few seconds after
                              each log line holding TEXT, once the page has settled; repeatable
          --quit-on TEXT      end the run --quit-frames frames after a log line holding TEXT, the last frame
                              written to the --screenshot FILE if one is named, and exit 0; repeated, lines
                              holding each TEXT must come in that order, and the run ends after the last
          --quit-frames N     frames from the last --quit-on line to the picture and the exit (default 180)
          --size WxH          window size in pixels (default 1280x720)
          --frame-times FILE  write each frame's time in milliseconds and their median; turns vsync off
          --fixed-fps N       advance the game 1/N of a second every frame rather than by the real time, so
                              a run of --frames shows the same frames however busy the machine is; each frame
                              is drawn as soon as the last is done, unpaced
          --rolling-demo      race every built-in race unattended, AI driving every kart; with --frame-times,
                              add one line per race and a summary, then exit 0 when the run completes
          --race TRACK        drive a practice race against AI on TRACK (oval, hairpin, bridge, or one of
                              them with -reverse); Enter on the results board goes back to the start
          --log-kart          log the local kart ten times a second: lap, track distance, lateral, speed, heading,
                              offset and heading error against the racing line
          --log-frames        write "turbolt: frame N" on standard output as each frame ends, so a driving
                              script can wait for the game rather than the clock
          --start-mode MODE   how the game reaches its service: online, mock (no server; the default on a
                              fresh machine) or offline; stored for the selected environment, so later runs
                              without the option start the same way
          --feature NAME      force the feature switch NAME (such as ChatEnabled) on for this run; repeatable
          --test-menu         show the developer test menu where the main menu would be (this run only)
          --log               also write the game's log lines: info to standard output, warnings and errors
                              to standard error
          --help              show this text
        """;

    /// <summary>The parsed options, or an error text; <paramref name="help"/> is set for --help.</summary>
    public static WindowOptions? Parse(string[] args, out bool help, out string? error) => Parse(args, out help, out error, out _);

    /// <summary>As <see cref="Parse(string[], out bool, out string?)"/>, with the host's own options.</summary>
    public static WindowOptions? Parse(string[] args, out bool help, out string? error, out HostOptions host)
    {
        // The out parameters get their values first because the method can return from inside the
        // loop. After an error, host still holds whatever was read before the bad option, so only
        // a non-null result makes it meaningful.
        help = false;
        error = null;
        host = new HostOptions();
        var options = new WindowOptions();
        // HostOptions starts with a quit-frame count of its own, so the count alone cannot show
        // whether the option was typed. This flag can, and the check after the loop relies on it.
        var quitFramesGiven = false;
        // TryValue also advances i, so the loop's own increment steps past a value already
        // consumed and a value is not read as an option.
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Returns at once, so later arguments and the combination checks are skipped.
                    // "--help --bogus" gives help, whereas "--bogus --help" stops at the unknown
                    // option first.
                    help = true;
                    return options;
                case "--frames":
                    // NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1,000" all
                    // fail, as does a number too big for an int. Zero parses and is turned away by
                    // the range test. With no value left, framesText is null and the message shows
                    // empty quotes.
                    if (!TryValue(args, ref i, out string? framesText) ||
                        !int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, got '{framesText}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? file) || string.IsNullOrWhiteSpace(file))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    options = options with { ScreenshotPath = file };
                    break;
                case "--screenshot-on":
                    // Only an empty text is refused. Blanks are accepted here, unlike in file
                    // names, since a log line can be matched on them.
                    if (!TryValue(args, ref i, out string? shotText) || string.IsNullOrEmpty(shotText))
                    {
                        error = "--screenshot-on needs a text to wait for in the log";
                        return null;
                    }
                    // Builds a new list from the old one plus this text, so repeated options
                    // accumulate in the order given, where a single-valued option keeps just its
                    // last value.
                    host = host with { ScreenshotOn = [.. host.ScreenshotOn, shotText] };
                    break;
                case "--quit-on":
                    if (!TryValue(args, ref i, out string? quitText) || string.IsNullOrEmpty(quitText))
                    {
                        error = "--quit-on needs a text to wait for in the log";
                        return null;
                    }
                    // The order of this list carries meaning: the lines are to be met in the
                    // sequence typed, so it must not be sorted or stripped of duplicates.
                    host = host with { QuitOn = [.. host.QuitOn, quitText] };
                    break;
                case "--quit-frames":
                    // Zero is allowed, unlike for --frames. Negative input already fails because
                    // the number style takes no sign.
                    if (!TryValue(args, ref i, out string? quitFramesText) ||
                        !int.TryParse(quitFramesText, NumberStyles.None, CultureInfo.InvariantCulture, out int quitFrames))
                    {
                        error = $"--quit-frames needs a whole number of frames, got '{quitFramesText}'";
                        return null;
                    }
                    host = host with { QuitFrames = quitFrames };
                    quitFramesGiven = true;
                    break;
                case "--size":
                    if (!TryValue(args, ref i, out string? sizeText) || !TryParseSize(sizeText!, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT such as 1280x720, got '{sizeText}'";
                        return null;
                    }
                    options = options with { Width = w, Height = h };
                    break;
                case "--frame-times":
                    if (!TryValue(args, ref i, out string? timesFile) || string.IsNullOrWhiteSpace(timesFile))
                    {
                        error = "--frame-times needs a file name";
                        return null;
                    }
                    host = host with { FrameTimesPath = timesFile };
                    // Waiting for the display's refresh would be counted in the measured times. No
                    // option turns vsync back on, so the position of this one among the others
                    // does not matter.
                    options = options with { Vsync = false };
                    break;
                case "--fixed-fps":
                    if (!TryValue(args, ref i, out string? fpsText) ||
                        !int.TryParse(fpsText, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps is < 1 or > 1000)
                    {
                        error = $"--fixed-fps needs a whole number of frames a second from 1 to 1000, got '{fpsText}'";
                        return null;
                    }
                    host = host with { FixedFramesPerSecond = fps };
                    // The stepped game keeps no pace with the clock, so a frame is drawn as soon as the last is done.
                    options = options with { Vsync = false };
                    break;
                case "--rolling-demo":
                    host = host with { RollingDemo = true };
                    break;
                case "--race":
                    // The leading dash test catches a forgotten track: "--race --log" reports the
                    // missing id instead of taking "--log" as a track. Whether the id names a real
                    // track is not checked here.
                    if (!TryValue(args, ref i, out string? track) || string.IsNullOrWhiteSpace(track) || track.StartsWith('-'))
                    {
                        error = "--race needs a track id such as oval or hairpin-reverse";
                        return null;
                    }
                    host = host with { RaceTrack = track };
                    break;
                case "--log-kart":
                    host = host with { LogKart = true };
                    break;
                case "--log-frames":
                    host = host with { LogFrames = true };
                    break;
                case "--test-menu":
                    host = host with { TestMenu = true };
                    break;
                case "--log":
                    host = host with { EchoLog = true };
                    break;
                case "--feature":
                    // Enum.TryParse also accepts numbers, so IsDefined drops values without a name
                    // and the digit test drops text such as "3" even where that value has one. The
                    // parse has to come first: it fails on empty text, which keeps the [0] index
                    // in range. Case must match exactly.
                    if (!TryValue(args, ref i, out string? featureText) || !Enum.TryParse(featureText, ignoreCase: false, out Kestrel.FeatureFlags.FeatureType feature)
                        || !Enum.IsDefined(feature) || char.IsAsciiDigit(featureText![0]))
                    {
                        error = $"--feature needs a feature switch name such as ChatEnabled, got '{featureText}'";
                        return null;
                    }
                    host = host with { ForcedFeatures = [.. host.ForcedFeatures, feature] };
                    break;
                case "--start-mode":
                    // Given twice, the last one counts.
                    if (!TryValue(args, ref i, out string? modeText) || !TryParseStartMode(modeText!, out var mode))
                    {
                        error = $"--start-mode needs online, mock or offline, got '{modeText}'";
                        return null;
                    }
                    host = host with { StartMode = mode };
                    break;
                default:
                    // A bare word ends up here too, since values are consumed along with their
                    // option.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // These checks wait until everything is read, so either option may come first.
        if (host.RollingDemo && host.RaceTrack is not null)
        {
            error = "--race and --rolling-demo cannot be combined";
            return null;
        }
        // The mid-run pictures take their names from the --screenshot file, so without it there is
        // nothing to number.
        if (host.ScreenshotOn.Count > 0 && options.ScreenshotPath is null)
        {
            error = "--screenshot-on needs --screenshot FILE to name its pictures";
            return null;
        }
        if (quitFramesGiven && host.QuitOn.Count == 0)
        {
            error = "--quit-frames needs --quit-on TEXT to count from";
            return null;
        }
        return options;
    }

    /// <summary>
    /// Takes the argument after the option and leaves i on it. For "--frames 5" at i = 0 it yields
    /// "5" with i = 1, and the loop goes on at 2. When the option is last, i stays put and value is
    /// null. The value's content is not examined, so each caller applies its own test.
    /// </summary>
    private static bool TryValue(string[] args, ref int i, out string? value)
    {
        if (i + 1 >= args.Length)
        {
            value = null;
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Matches lower-case names exactly, so "Online" is refused. On failure mode is merely the
    /// enum's default and must not be used.
    /// </summary>
    private static bool TryParseStartMode(string text, out LoginPrefs.StartMode mode)
    {
        (bool known, mode) = text switch
        {
            "online" => (true, LoginPrefs.StartMode.Online),
            "mock" => (true, LoginPrefs.StartMode.Mock),
            "offline" => (true, LoginPrefs.StartMode.Offline),
            _ => (false, default),
        };
        return known;
    }

    /// <summary>
    /// For "1280x720" the separator is at index 4, leaving "1280" and "720". "x720" fails because x
    /// must be above 0, "1280x" because its second part is empty, and "1280x720x2" because "720x2"
    /// is not all digits. A capital X works too.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front because the && chain below may stop before either parse runs.
        // After a failure they can hold a partial or out-of-range size, which the caller discards.
        width = height = 0;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
