using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Patching <see cref="GameConfigBench"/>'s 5 MB configuration with a patch that Debian's bsdiff made to an edited
/// copy (a row in every hundred changed, a new version), against Debian's bspatch on the same files in the same run.
/// Goals: the in-memory applier takes at most 1.5 times as long as bspatch (its Ratio column at most 1.5), and
/// allocates at most twice the result's bytes (its Allocated column at most 2 x the edited size printed at set-up).
/// </summary>
[MemoryDiagnoser]
public class CMSPatchBench
{
    private string _dir = null!;
    private byte[] _old = null!;
    private byte[] _patch = null!;
    private byte[] _new = null!;

    [GlobalSetup]
    public void Setup()
    {
        var source = new GameConfigBench();
        source.Setup();
        _old = source.Bytes;
        var edited = ProtoItem.FromBytes<GameConfig>(_old, new TesselRoot())!;
        for (var i = 0; i < edited.KartDatabase.Length; i += 100)
        {
            edited.KartDatabase[i].kartWidth += 0.5f;
        }
        for (var i = 0; i < edited.TrackDatabase.Length; i += 100)
        {
            edited.TrackDatabase[i].visible = !edited.TrackDatabase[i].visible;
        }
        edited.SetVersion("bench-2");
        _new = edited.ToBytes();
        _dir = Directory.CreateTempSubdirectory("turbolt-cmspatch-").FullName;
        File.WriteAllBytes(Path.Combine(_dir, "old"), _old);
        File.WriteAllBytes(Path.Combine(_dir, "new"), _new);
        Run("bsdiff", "old", "new", "patch");
        _patch = File.ReadAllBytes(Path.Combine(_dir, "patch"));
        if (!Apply().AsSpan().SequenceEqual(_new))
        {
            throw new InvalidOperationException("The applier's result differs from the edited configuration");
        }
        Console.WriteLine($"// configuration: {_old.Length} bytes, edited: {_new.Length} bytes, patch: {_patch.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true)]
    public void DebianBspatch() => Run("bspatch", "old", "out", "patch");

    /// <summary>The loader's patch step: the applier over memory streams, into a buffer sized from the header.</summary>
    [Benchmark]
    public byte[] Apply() => BinaryPatch.Apply("GameConfig", _old, _patch, null)!;

    private void Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { WorkingDirectory = _dir, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(tool + " exited with " + process.ExitCode);
        }
    }
}
