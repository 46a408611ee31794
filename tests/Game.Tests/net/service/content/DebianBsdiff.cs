using System.Diagnostics;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>Debian's bsdiff and bspatch (installed by scripts/test), run on files in a private temporary folder.</summary>
internal static class DebianBsdiff
{
    public static byte[] Diff(byte[] oldBytes, byte[] newBytes) =>
        Run("bsdiff", (dir) => [Write(dir, "old", oldBytes), Write(dir, "new", newBytes), Path.Combine(dir, "out")]);

    public static byte[] Patch(byte[] oldBytes, byte[] patch) =>
        Run("bspatch", (dir) => [Write(dir, "old", oldBytes), Path.Combine(dir, "out"), Write(dir, "patch", patch)]);

    private static byte[] Run(string tool, Func<string, string[]> arguments)
    {
        var dir = Directory.CreateTempSubdirectory("turbolt-bsdiff-").FullName;
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments(dir))
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, tool + " failed: " + errors);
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
