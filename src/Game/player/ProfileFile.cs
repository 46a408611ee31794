namespace Kestrel;

/// <summary>
/// Writes the offline profile atomically: the bytes go to a temporary file beside it, which then replaces the file,
/// so a crash or a failed write leaves the previous profile whole.
/// </summary>
public class ProfileFile
{
    public const string TempSuffix = ".tmp";

    public void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        var temp = path + TempSuffix;
        // A fresh machine may not have the data folder yet.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteBytes(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes the bytes into the temporary file.</summary>
    protected virtual void WriteBytes(Stream stream, byte[] bytes) => stream.Write(bytes);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover is overwritten by the next save.
        }
    }
}
