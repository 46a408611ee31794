using System.Diagnostics;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>Debian's bsdiff and bspatch (installed by scripts/test), run on files in a private temporary folder.</summary>
internal static class DebianBsdiff
{
    // A guard against a hang only: either tool ends in milliseconds over the small inputs here, but a machine whose
    // every core is busy may start and schedule it late.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public static byte[] Diff(byte[] oldBytes, byte[] newBytes) =>
        Run("bsdiff", (dir) => [Write(dir, "old", oldBytes), Write(dir, "new", newBytes), Path.Combine(dir, "out")]);

    public static byte[] Patch(byte[] oldBytes, byte[] patch) =>
        Run("bspatch", (dir) => [Write(dir, "old", oldBytes), Path.Combine(dir, "out"), Write(dir, "patch", patch)]);

    private static byte[] Run(string tool, Func<string, string[]> arguments)
    {
        var dir = Directory.CreateTempSubdirectory("turbolt-bsdiff-").FullName;
        try
        {
            // Nothing of the test host's is handed on: the tool reads no input and its output is kept for the report.
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dir,
            };
            foreach (var argument in arguments(dir))
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(HangGuard))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail(tool + " did not end within " + HangGuard);
            }
            // The timed wait does not wait for the output pipes; this one does, and it returns at once now.
            process.WaitForExit();
            Assert.True(process.ExitCode == 0,
                $"{tool} exited with {process.ExitCode}: {errors.Result}{output.Result} (in {dir}: {string.Join(", ", Directory.GetFiles(dir).Select(Path.GetFileName))})");
            return File.ReadAllBytes(Path.Combine(dir, "out"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Write(string dir, string name, byte[] bytes)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
