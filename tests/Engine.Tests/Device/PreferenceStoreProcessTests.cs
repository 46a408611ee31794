/*
 * Starts two helper processes that save preferences into the same folder at the same time, then
 * loads the result in this process. Start launches a writer and begins reading its output, and
 * Finish waits for its exit and collects the error text. The test then checks that the surviving
 * file is whole, that it holds a writer's last save, and that no temporary or set-aside files
 * remain.
 */
using System.Diagnostics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Tests.Core;
using Turbolt.Tests.Shared;

namespace Turbolt.Engine.Tests.Device;

/// <summary>Two game processes sharing one data folder, played by two runs of the preference writer.</summary>
public sealed class PreferenceStoreProcessTests : EngineTest
{
    /// <summary>
    /// Passed to both writers as their save count. Saves are numbered from 0, so the last one is
    /// 149.
    /// </summary>
    private const int Saves = 150;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void TwoProcessesSavingInTurnNeverSeeOrLeaveAPartialFile()
    {
        // ToList starts both writers before either is waited for. Left lazy, the query would
        // finish "a" before starting "b" and nothing would overlap.
        var writers = new[] { "a", "b" }.Select(Start).ToList();
        var results = writers.Select(Finish).ToList();

        foreach (var (exitCode, error) in results)
        {
            Assert.True(exitCode == 0, $"writer exit {exitCode}: {error}");
            Assert.Equal(string.Empty, error);
        }
        var store = new PreferenceStore(DataRoot);
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Error);
        var lastSaves = 0;
        foreach (var writer in new[] { "a", "b" })
        {
            // A writer's keys may be absent, but if present, the number and the blob must come
            // from the same save. For save 0 of "a" the blob is "a:0;" 4000 times, 16,000
            // characters, which makes a torn write easy to notice.
            if (store.HasKey("writer-" + writer))
            {
                var save = store.GetInt("writer-" + writer);
                Assert.Equal(Blob(writer, save), store.GetString("blob-" + writer));
                lastSaves += save == Saves - 1 ? 1 : 0;
            }
        }
        Assert.True(lastSaves >= 1, "the file is not the last save of either writer");
        Assert.Empty(Directory.GetFiles(DataRoot, "*.tmp"));
        Assert.Empty(Directory.GetFiles(DataRoot, "*.corrupt*"));
    }

    // The same text the writer stores.
    private static string Blob(string writer, int save) =>
        string.Concat(Enumerable.Repeat(FormattableString.Invariant($"{writer}:{save};"), 4000));

    private (Process Process, Task<string> Error) Start(string writer)
    {
        var start = new ProcessStartInfo(WriterPath)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DataRoot);
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(Saves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start '{WriterPath}'");
        // The text is dropped, but the pipe has to be drained, or a writer with much output would
        // block on it and never exit.
        _ = process.StandardOutput.ReadToEndAsync();
        return (process, process.StandardError.ReadToEndAsync());
    }

    private static (int ExitCode, string Error) Finish((Process Process, Task<string> Error) writer)
    {
        using var process = writer.Process;
        if (!process.WaitForExit(Limit))
        {
            // The writer is stopped before the test fails, so that it does not go on saving into
            // the test's folder.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The preference writer did not finish within {Limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return (process.ExitCode, writer.Error.GetAwaiter().GetResult());
    }

    private static string WriterPath => HelperExecutables.PathOf("PreferenceWriter", "turbolt-preference-writer");
}
