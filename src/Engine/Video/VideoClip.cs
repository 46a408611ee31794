using System.Globalization;
using System.IO.Compression;
using System.Text.Json;

namespace Turbolt.Engine.Video;

/// <summary>
/// A clip in the engine's frame-sequence format: a zip archive holding "clip.json" ({"frameRate": 25,
/// "frames": ["0000.png", ...]}) and the frames as PNG or JPEG images, all of one size. Frames stay compressed in
/// memory and are decoded when shown.
/// </summary>
public sealed class VideoClip
{
    public const string Extension = ".tvclip";
    public const string ManifestName = "clip.json";

    // Caps on the bytes an entry actually inflates to (its declared size may lie): a small file must not be able
    // to unpack into gigabytes.
    public const int MaxManifestBytes = 1024 * 1024;
    public const int MaxFrameBytes = 16 * 1024 * 1024;
    public const long MaxClipBytes = 256L * 1024 * 1024;

    private readonly byte[][] _frames;

    private VideoClip(string name, double frameRate, byte[][] frames)
    {
        Name = name;
        FrameRate = frameRate;
        _frames = frames;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public double FrameRate { get; }

    public int FrameCount => _frames.Length;

    /// <summary>Seconds.</summary>
    public double Length => _frames.Length / FrameRate;

    public byte[] GetFrameBytes(int index) => _frames[index];

    /// <summary>
    /// Checks that <paramref name="name"/> stays inside <paramref name="folder"/> (no rooted paths, no "..", no
    /// backslashes or drive colons) and gives the full path; an error text otherwise.
    /// </summary>
    public static bool TryResolve(string folder, string? name, out string path, out string error)
    {
        path = string.Empty;
        if (string.IsNullOrWhiteSpace(name))
        {
            error = "Video name is empty";
            return false;
        }
        if (Path.IsPathRooted(name) || name.Contains('\\') || name.Contains(':') || name.Contains('\0')
            || name.Split('/').Any(part => part is ".." or "." or ""))
        {
            error = $"Video name '{name}' is not a plain path inside the video folder";
            return false;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"Video name '{name}' leaves the video folder";
            return false;
        }
        path = full;
        error = string.Empty;
        return true;
    }

    /// <summary>Reads a clip; false with a reason for a missing, unsupported or malformed file.</summary>
    public static bool TryLoad(string path, out VideoClip? clip, out string error)
    {
        clip = null;
        if (!File.Exists(path))
        {
            error = $"Video file '{path}' does not exist";
            return false;
        }
        try
        {
            using var archive = ZipFile.OpenRead(path);
            var manifestEntry = archive.GetEntry(ManifestName);
            if (manifestEntry is null)
            {
                error = $"Video file '{path}' is not a supported clip: it has no {ManifestName}";
                return false;
            }
            using var manifest = JsonDocument.Parse(ReadCapped(manifestEntry, MaxManifestBytes));
            var rootElement = manifest.RootElement;
            if (!rootElement.TryGetProperty("frameRate", out var rateElement) || !rateElement.TryGetDouble(out var rate) || !(rate > 0) || rate > 1000)
            {
                error = $"Video file '{path}' has no valid frame rate";
                return false;
            }
            if (!rootElement.TryGetProperty("frames", out var framesElement) || framesElement.ValueKind != JsonValueKind.Array || framesElement.GetArrayLength() == 0)
            {
                error = $"Video file '{path}' lists no frames";
                return false;
            }
            var frames = new List<byte[]>();
            long total = 0;
            foreach (var f in framesElement.EnumerateArray())
            {
                var entryName = f.GetString() ?? string.Empty;
                var entry = archive.GetEntry(entryName);
                if (entry is null)
                {
                    error = $"Video file '{path}' lacks its frame '{entryName}'";
                    return false;
                }
                var frame = ReadCapped(entry, MaxFrameBytes);
                total += frame.Length;
                if (total > MaxClipBytes)
                {
                    error = $"Video file '{path}' unpacks to more than {MaxClipBytes} bytes";
                    return false;
                }
                frames.Add(frame);
            }
            clip = new VideoClip(Path.GetFileName(path), rate, frames.ToArray());
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = $"Video file '{path}' is not a supported clip: {e.Message}";
            return false;
        }
    }

    private static byte[] ReadCapped(ZipArchiveEntry entry, int cap)
    {
        using var stream = entry.Open();
        using var result = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (result.Length + read > cap)
            {
                throw new InvalidDataException($"entry '{entry.FullName}' unpacks to more than {cap} bytes");
            }
            result.Write(chunk, 0, read);
        }
        return result.ToArray();
    }

    // Entries carry a fixed time, so the same frames always write the same bytes.
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes a clip of encoded PNG or JPEG frames (for the content tool and tests).</summary>
    public static void Write(string path, double frameRate, IReadOnlyList<byte[]> encodedFrames)
    {
        ArgumentNullException.ThrowIfNull(encodedFrames);
        if (!(frameRate > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "Frame rate must be above 0");
        }
        using var file = File.Create(path);
        using var archive = new ZipArchive(file, ZipArchiveMode.Create);
        var names = new List<string>();
        for (var i = 0; i < encodedFrames.Count; i++)
        {
            var name = i.ToString("D5", CultureInfo.InvariantCulture) + ".img";
            names.Add(name);
            var entry = archive.CreateEntry(name, CompressionLevel.NoCompression);
            entry.LastWriteTime = EntryTime;
            using var s = entry.Open();
            s.Write(encodedFrames[i]);
        }
        var manifest = archive.CreateEntry(ManifestName);
        manifest.LastWriteTime = EntryTime;
        using (var s = manifest.Open())
        {
            JsonSerializer.Serialize(s, new Dictionary<string, object> { ["frameRate"] = frameRate, ["frames"] = names });
        }
    }
}
