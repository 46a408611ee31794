/*
 * Stress tests for saving one profile file from competing threads, competing processes and
 * processes killed mid-save. Each test numbers its saves and stores the number as the soft coin
 * amount, so the file itself tells which save it holds. The expected document is then rebuilt from
 * the writer's name and that number and compared byte by byte; its 4000 lap records depend on the
 * number too, so a mix of two saves would not match. Processes are started through StartInfo,
 * either by Start and Finish, which collect their output, or by KillLoop, which reads it directly.
 */
using System.Diagnostics;
using System.Globalization;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// Saves of one profile file at once, from two threads and from two processes (runs of the profile writer), and
/// saves killed at random points: whatever happens, the file is one save's whole document.
/// </summary>
public sealed class ProfileFileTests : IDisposable
{
    /// <summary>
    /// Bounds a round of thread saves and the wait for a writer process to exit; the kill loops
    /// together get their own two minutes.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-profile-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, LocalPlayer.OfflineFileName);

    [Fact]
    public void TwoThreadsSavingAtOnceBothSucceedAndTheFileIsTheLaterSaveWhole()
    {
        // One instance serves both threads, so this covers contention inside a process; the test
        // with two processes covers contention between them.
        var file = new ProfileFile();
        // Reused in each round: it releases both tasks together, so that their saves really
        // overlap.
        using var start = new Barrier(2);
        for (var round = 0; round < 400; round++)
        {
            var order = 0;
            var written = new int[2];
            // The loop variable round is captured, not copied. That is sound because the wait
            // below ends before round advances, so both callbacks still see their own round.
            var saves = Enumerable.Range(0, 2).Select(writer => Task.Run(() =>
            {
                start.SignalAndWait();
                file.Write(FilePath, () =>
                {
                    // Numbers the saves 1 and 2 in the order their documents are built. The test
                    // takes that as the order of the writes, so it relies on the callback running
                    // within the writer's own turn.
                    written[writer] = Interlocked.Increment(ref order);
                    return Document("t" + writer, round).ToBytes();
                });
            })).ToArray();

            WaitGuarded(Task.WhenAll(saves), Limit, "round " + round);
            // With written = {2, 1} writer 0 built its document last, so the file must hold "t0".
            var later = written[0] > written[1] ? 0 : 1;
            Assert.Equal(Document("t" + later, round).ToBytes(), File.ReadAllBytes(FilePath));
        }
        Assert.Empty(ProfileFile.Leftovers(FilePath));
    }

    [Fact]
    public void TwoProcessesSavingOneFileNeverFailAndLeaveTheLastSaveOfOneOfThemWhole()
    {
        const int saves = 150;
        // ToList starts both processes at once; a lazy sequence would start the second only after
        // the first had finished.
        var writers = new[] { "a", "b" }.Select(w => Start(FilePath, w, 0, saves)).ToList();
        var results = writers.Select(Finish).ToList();

        foreach (var (exitCode, lines, error) in results)
        {
            Assert.True(exitCode == 0, "writer exit " + exitCode + ": " + error);
            // The writer reports each save with one line of output.
            Assert.Equal(saves, lines.Count);
        }
        var saved = Read(FilePath);
        // Both writers number their saves 0 to 149, so whichever of them saved last, the file must
        // hold 149.
        Assert.Equal(saves - 1, Soft(saved));
        Assert.Contains(saved.profile!.clide, new[] { "writer-a", "writer-b" });
        // The name in the file tells which writer to expect: "writer-b" gives "b", whose save 149
        // must match to the byte.
        Assert.Equal(Document(saved.profile.clide["writer-".Length..], saves - 1).ToBytes(), File.ReadAllBytes(FilePath));
        Assert.Empty(ProfileFile.Leftovers(FilePath));
    }

    /// <summary>
    /// A writer is killed (SIGKILL) at a random moment of its save loop, over and over, in four data folders side by
    /// side; after each kill the file holds the last save the writer reported, or the one it was finishing, whole.
    /// At the end the game starts with the last whole profile of the first folder.
    /// </summary>
    [Fact]
    public void ASaveKilledAtAnyPointLeavesTheLastWholeProfileAndTheGameStartsWithIt()
    {
        const int lanes = 4;
        const int killsPerLane = 55;
        using var fixture = new ProfileFixture();
        // Lane 0 works on the fixture's own offline file, so that the player loaded at the end
        // reads what the last kill left there.
        var folders = Enumerable.Range(0, lanes)
            .Select(lane => lane == 0 ? Path.GetDirectoryName(fixture.OfflineFile)! : Path.Combine(_folder, "lane-" + lane))
            .ToArray();
        // WhenAll keeps the order of the lanes, so the first result belongs to lane 0.
        var last = Task.WhenAll(folders.Select((folder, lane) => Task.Run(() => KillLoop(Path.Combine(folder, LocalPlayer.OfflineFileName), lane, killsPerLane))));
        var finalSoft = WaitGuarded(last, TimeSpan.FromMinutes(2), "the kill loops");

        var player = new LocalPlayer();
        Assert.True(player.Load());
        Assert.Equal("writer-0", player.Clide);
        Assert.Equal(finalSoft[0], player.Resources.GetSoft());
    }

    /// <summary>A hang guard: the work's own failure surfaces as it is.</summary>
    private static void WaitGuarded(Task task, TimeSpan limit, string what)
    {
        // Wait returns false only on a timeout; a failed task makes it throw instead, so the
        // message here is about time alone.
        Assert.True(task.Wait(limit), what + " did not finish within " + limit.TotalSeconds + " s");
    }

    private static T WaitGuarded<T>(Task<T> task, TimeSpan limit, string what)
    {
        // The cast picks the overload above; without it this method would call itself forever.
        WaitGuarded((Task)task, limit, what);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Kills a writer again and again; the soft coins of the file after the last kill.</summary>
    private static int KillLoop(string file, int lane, int kills)
    {
        // A seed per lane gives each its own repeatable series of delays, though the moment a kill
        // lands still depends on the machine.
        var random = new Random(201 + lane);
        var kept = -1;
        for (var kill = 0; kill < kills; kill++)
        {
            // Each run starts 100,000 higher than the one before, so a document left by an earlier
            // run cannot pass for one of this run.
            var first = (kill + 1) * 100_000;
            int reported;
            using (var process = Process.Start(StartInfo(file, lane.ToString(CultureInfo.InvariantCulture), first, 0))
                ?? throw new InvalidOperationException("Could not start '" + WriterPath + "'"))
            {
                try
                {
                    // Killed only once it is inside its loop, so that every kill lands in or between saves.
                    Assert.NotNull(process.StandardOutput.ReadLine());
                    Thread.Sleep(random.Next(0, 12));
                }
                finally
                {
                    // In a finally block, so that a writer which printed nothing is not left
                    // running.
                    process.Kill();
                }
                // Read after the kill, this returns the lines still in the pipe and ends when the
                // pipe closes. The first line was already taken and stands for save number first,
                // so three more lines mean first + 3.
                var rest = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
                Assert.True(process.WaitForExit(Limit), "writer " + lane + " did not die");
                reported = first + rest;
            }
            var soft = Soft(Read(file));
            // One more than reported is valid: the writer can die after its save has reached the
            // file but before its line is printed.
            Assert.True(soft == reported || soft == reported + 1, "after kill " + kill + " of lane " + lane + " the file holds save "
                + soft + ", the writer reported " + reported);
            Assert.Equal(Document(lane.ToString(CultureInfo.InvariantCulture), soft).ToBytes(), File.ReadAllBytes(file));
            kept = soft;
        }
        return kept;
    }

    private static PlayerTO Read(string file)
    {
        using var stream = File.OpenRead(file);
        return LocalPlayer.LoadPlayer(stream);
    }

    /// <summary>
    /// Fails unless the document has exactly one resource.
    /// </summary>
    private static int Soft(PlayerTO document) => Assert.Single(document.profile!.resources)!.amount;

    // The same document the writer saves.
    private static PlayerTO Document(string writer, int soft) => new()
    {
        profile = new UserProfileTO
        {
            clide = "writer-" + writer,
            username = "Writer " + writer,
            modelVersion = LocalPlayer.MODEL_VERSION,
            resources = [new com.brinemoor.kestrel.config.Resource { type = "soft", amount = soft }],
        },
        records = new UserRecordsTO
        {
            lapRecords = [.. Enumerable.Range(0, 4000).Select(i => new StringFloatPair { key = "track-" + i.ToString(CultureInfo.InvariantCulture), value = soft + i })],
        },
    };

    private sealed class Lines
    {
        public List<string> All { get; } = [];

        public void Add(string? line)
        {
            // A null line marks the end of the output and is not a report.
            if (line is null)
            {
                return;
            }
            // Output events arrive on pool threads. Finish hands the list out without the lock,
            // which it may do once the events have drained.
            lock (All)
            {
                All.Add(line);
            }
        }
    }

    private static ProcessStartInfo StartInfo(string file, string writer, int first, int count)
    {
        var start = new ProcessStartInfo(WriterPath)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(file);
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        return start;
    }

    private static (Process Process, Lines Lines, Task<string> Error) Start(string file, string writer, int first, int count)
    {
        var start = StartInfo(file, writer, first, count);
        // Both streams are read in the background, so a writer cannot stall on a full pipe while
        // the test waits for the other one.
        start.RedirectStandardError = true;
        var process = new Process { StartInfo = start };
        var lines = new Lines();
        // Attached before reading begins, so that no line is missed.
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        if (!process.Start())
        {
            throw new InvalidOperationException("Could not start '" + WriterPath + "'");
        }
        process.BeginOutputReadLine();
        return (process, lines, process.StandardError.ReadToEndAsync());
    }

    /// <summary>
    /// Takes over the process and disposes it, so it can be called once per started writer.
    /// </summary>
    private static (int ExitCode, List<string> Lines, string Error) Finish((Process Process, Lines Lines, Task<string> Error) writer)
    {
        using var process = writer.Process;
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException("The profile writer did not finish within " + Limit.TotalSeconds + " s");
        }
        // The second wait lets the output events drain.
        process.WaitForExit();
        return (process.ExitCode, writer.Lines.All, writer.Error.GetAwaiter().GetResult());
    }

    private static string WriterPath => HelperExecutables.PathOf("ProfileWriter", "turbolt-profile-writer");
}
