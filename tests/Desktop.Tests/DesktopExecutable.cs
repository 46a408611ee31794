using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>Runs the built `turbolt` executable as a player would, with a time limit.</summary>
internal static class DesktopExecutable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The executable built in the same configuration as these tests.</summary>
    public static string Path
    {
        get
        {
            // Tests live in tests/Desktop.Tests/bin/<Configuration>/<tfm>/.
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            string configuration = tfmDir.Parent!.Name;
            string exe = System.IO.Path.Combine(RepositoryRoot, "src", "Desktop", "bin", configuration, tfmDir.Name, "turbolt");
            if (!File.Exists(exe))
            {
                throw new FileNotFoundException($"The desktop executable was not built at '{exe}'");
            }
            return exe;
        }
    }

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path)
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

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{Path}'");
        process.StandardInput.Close();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"turbolt {string.Join(' ', arguments)} did not exit within {Limit.TotalSeconds} s");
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
