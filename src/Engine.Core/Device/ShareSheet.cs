using System.Globalization;
using System.IO.Compression;
using System.Text;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// The desktop has no share sheet: what would be shared is written to the engine log instead. Attached pictures are
/// named where they lie; other attachments are packed into a zip beside the folder of the first one, so they can be
/// sent by hand; nothing is opened.
/// </summary>
public sealed class ShareSheet : IShareSheet
{
    public void Share(string? text, string? subject = null, string? url = null, string? imagePath = null)
    {
        var line = new StringBuilder("Share");
        Append(line, "subject", subject);
        Append(line, "text", text);
        Append(line, "url", url);
        Append(line, "image", imagePath);
        EngineLog.Log(line.ToString());
    }

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var line = new StringBuilder("Share");
        Append(line, "subject", request.Subject);
        Append(line, "text", request.Text);
        Append(line, "title", request.Title);
        var files = request.Files.Where(f => !string.IsNullOrEmpty(f) && File.Exists(f)).ToList();
        if (files.Count > 0 && files.All(IsPicture))
        {
            // A picture is kept where it was written: packing its folder would pack whatever else lives there (a
            // picture in the data folder would take the player's profile along).
            foreach (var file in files)
            {
                Append(line, "image", Path.GetFullPath(file));
            }
        }
        else if (files.Count > 0)
        {
            try
            {
                Append(line, "zip", WriteZip(files));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                EngineLog.LogWarning($"Share could not pack {files.Count.ToString(CultureInfo.InvariantCulture)} files: {e.Message}");
            }
        }
        EngineLog.Log(line.ToString());
    }

    /// <summary>Zips every file of the first attachment's folder, and any attachment outside it, as "folder.zip".</summary>
    public static string WriteZip(IReadOnlyList<string> files)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(files[0]))!;
        var zipPath = folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + ".zip";
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            entries[Path.GetFileName(path)] = path;
        }
        foreach (var path in files)
        {
            entries.TryAdd(Path.GetFileName(path), Path.GetFullPath(path));
        }
        // Sharing the same folder again packs it afresh.
        File.Delete(zipPath);
        using (var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create))
        {
            foreach (var (name, path) in entries)
            {
                zip.CreateEntryFromFile(path, name, CompressionLevel.Optimal);
            }
        }
        return zipPath;
    }

    private static bool IsPicture(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    private static void Append(StringBuilder line, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            line.Append(' ').Append(name).Append(": \"").Append(value).Append('"');
        }
    }
}
