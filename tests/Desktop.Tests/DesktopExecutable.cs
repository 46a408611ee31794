using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Runs the built `turbolt` executable as a player would, or the test-scene executable that shows the window
/// tests' scenes in the same desktop host, with a time limit.
/// </summary>
internal static class DesktopExecutable
{
    // A guard against a hung run, not a measure: a whole race at the fixed step under software GL runs close to a
    // minute on a busy machine and several beside a CPU-heavy job.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The shipped executable built in the same configuration as these tests.</summary>
    public static string Path => Built(System.IO.Path.Combine("src", "Desktop"), "turbolt");

    /// <summary>The shipped executable built with the developer tools on, in the same configuration as these tests.</summary>
    public static string DeveloperPath => Built(System.IO.Path.Combine("src", "Desktop"), "turbolt", "-developer");

    /// <summary>The test-scene executable built in the same configuration as these tests.</summary>
    public static string ScenesPath => Built(System.IO.Path.Combine("tests", "TestScenes"), "turbolt-test-scenes");

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Run(Path, environment, arguments, Limit);

    /// <summary>As <see cref="Run(IReadOnlyDictionary{string, string?}, string[])"/>, for runs longer than the usual limit.</summary>
    public static Result RunLong(TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Run(Path, environment, arguments, limit);

    /// <summary>
    /// Starts <c>turbolt</c> without waiting for it, on an X server of its own unless <paramref name="environment"/>
    /// names a DISPLAY, so that a test can read its lines as it runs and send keys to its display.
    /// </summary>
    public static WindowSession Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        new(Path, environment, arguments);

    /// <summary>As <see cref="Start"/>, for the executable at <paramref name="path"/>.</summary>
    public static WindowSession StartAt(string path, IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        new(path, environment, arguments);

    /// <summary>Shows the test scene <paramref name="scene"/> with the desktop options <paramref name="arguments"/>.</summary>
    public static Result RunScene(string scene, IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Run(ScenesPath, environment, ["--scene", scene, .. arguments], Limit);

    private static string Built(string projectDir, string name, string configurationSuffix = "")
    {
        // Tests live in tests/Desktop.Tests/bin/<Configuration>/<tfm>/.
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string configuration = tfmDir.Parent!.Name + configurationSuffix;
        string exe = System.IO.Path.Combine(RepositoryRoot, projectDir, "bin", configuration, tfmDir.Name, name);
        if (!File.Exists(exe))
        {
            throw new FileNotFoundException($"The executable was not built at '{exe}'");
        }
        return exe;
    }

    private static Result Run(string path, IReadOnlyDictionary<string, string?> environment, string[] arguments, TimeSpan limit)
    {
        // A run that names its display (or none) needs no server of its own.
        if (environment.ContainsKey("DISPLAY"))
        {
            return RunOn(path, environment, arguments, limit);
        }
        using var display = PrivateDisplay.Start();
        var withDisplay = new Dictionary<string, string?>(environment);
        display.Describe(withDisplay);
        return RunOn(path, withDisplay, arguments, limit);
    }

    private static Result RunOn(string path, IReadOnlyDictionary<string, string?> environment, string[] arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        QuietRuntime.Apply(start);
        WindowPriority.Apply(start);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{path}'");
        process.StandardInput.Close();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{System.IO.Path.GetFileName(path)} {string.Join(' ', arguments)} did not exit within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Turbolt.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("Turbolt.slnx not found above " + AppContext.BaseDirectory);
    }
}
