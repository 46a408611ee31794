using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrel;

/// <summary>
/// Reads a small settings file that a path from outside names: only a regular file, and never more than a cap. A
/// device (/dev/zero never ends) or a FIFO (opening one without a writer waits for ever) is refused before it is
/// opened; the cap holds on top of that, so even a file that grows while it is read ends the read.
/// </summary>
public static partial class RegularFileReader
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;
    // stx_mode's place in struct statx, the same on every Linux architecture.
    private const int ModeOffset = 28;
    private const int StatxSize = 256;

    /// <summary>
    /// The file's bytes, or null with <paramref name="error"/> saying why (a text to follow the file's name). Never
    /// throws for what the path names.
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = Directory.Exists(path) ? "is a folder, not a file" : "does not exist";
                return null;
            }
            if (TypeOf(path) is { } type && type != RegularFileType)
            {
                error = type == DirectoryType ? "is a folder, not a file" : "is not a regular file (a device, pipe or socket)";
                return null;
            }
            if (info.Length > maxBytes)
            {
                error = TooLarge(maxBytes);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new byte[maxBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }
            if (total > maxBytes)
            {
                error = TooLarge(maxBytes);
                return null;
            }
            error = string.Empty;
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = "could not be read (" + e.GetType().Name + ")";
            return null;
        }
    }

    private static string TooLarge(int maxBytes) => "is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>The file type bits of what the path names (links followed); null where the system can't tell us.</summary>
    private static int? TypeOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
