using System.Diagnostics;

namespace Kestrel;

/// <summary>
/// Writes a profile-like file atomically and one save at a time. Each save holds an exclusive lock on a lock file
/// beside the target (an advisory lock between processes, and between two opens in one process too), writes its
/// bytes to a temporary file of its own, flushes it to disk and renames it over the target. So a crash or a failed
/// write leaves the previous file whole, and of two saves at once, from two threads or two game processes on one data
/// folder, the one that takes the lock last is the file afterwards, whole.
/// </summary>
public class ProfileFile
{
    public const string TempSuffix = ".tmp";

    public const string LockSuffix = ".lock";

    /// <summary>How long a save waits for another save of the same file to finish before it fails.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    public void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, () => bytes);
    }

    /// <summary>
    /// Makes the bytes while the lock is held, so that the save that writes last also wrote the newest state. A
    /// failure reaches the caller as an <see cref="IOException"/> (or what the bytes' maker threw), the file untouched.
    /// </summary>
    public void Write(string path, Func<byte[]> makeBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(makeBytes);
        var full = Path.GetFullPath(path);
        // A fresh machine may not have the data folder yet.
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        using var held = Lock(full);
        RemoveLeftovers(full);
        var bytes = makeBytes() ?? throw new InvalidOperationException("No bytes to save to " + full);
        var temp = full + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteBytes(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes the bytes into the temporary file.</summary>
    protected virtual void WriteBytes(Stream stream, byte[] bytes) => stream.Write(bytes);

    /// <summary>The temporary files this file's saves write; only a save cut short leaves one.</summary>
    public static string[] Leftovers(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is not { Length: > 0 } folder || !Directory.Exists(folder))
        {
            return [];
        }
        // Only names this file's saves make (its name, a 32-digit hex stamp, the suffix): the copy set aside beside it
        // ("ups.to.unreadable") has temporaries of its own that are not ours to remove.
        var name = Path.GetFileName(full);
        return [.. Directory.GetFiles(folder, name + ".*" + TempSuffix).Where(f => IsOurTemporary(Path.GetFileName(f), name))];
    }

    private static bool IsOurTemporary(string fileName, string name) =>
        fileName.Length == name.Length + 1 + 32 + TempSuffix.Length
        && fileName.AsSpan(name.Length + 1, 32).ContainsAnyExcept("0123456789abcdef") is false;

    private static FileStream Lock(string path)
    {
        var lockPath = path + LockSuffix;
        var waited = Stopwatch.StartNew();
        var pause = 1;
        while (true)
        {
            try
            {
                // FileShare.None takes an exclusive lock on the open file, which any other open of it honours.
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException) when (waited.Elapsed < LockWait)
            {
                // Another save of this file is under way; it takes milliseconds.
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
            catch (IOException e)
            {
                throw new IOException("Another save of " + path + " held it for more than " + LockWait.TotalSeconds + " s: " + e.Message, e);
            }
        }
    }

    // Under the lock no other save is writing, so a temporary still there is from a save that was cut short.
    private static void RemoveLeftovers(string path)
    {
        foreach (var leftover in Leftovers(path))
        {
            TryDelete(leftover);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save removes it.
        }
    }
}
