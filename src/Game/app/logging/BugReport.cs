/*
 * Collects diagnostic files in a fresh folder and bundles them into a share request. Prepare is a
 * coroutine that drives the rest: it makes the folder, settles subject and body, takes the
 * screenshot, writes the property dumps and the caller's texts, then stores the request on the
 * report. The helpers share no state; the folder path and the request are passed from step to
 * step. Text files that can't be written are logged by the writer, which signals the failure with
 * an empty path instead of an exception.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.bugreport;

/// <summary>
/// Prepares a bug report: a folder of files in the temporary cache (screenshot, property dumps, the caller's texts)
/// and a share request that attaches them.
/// </summary>
public static class BugReport
{
    public const string FolderName = "BugReport";
    public const string ScreenshotName = "screenshot.png";

    /// <summary>
    /// Being an iterator, it does nothing until first advanced, the null check included. A caller
    /// reads report.reportShare only after the run has finished; it is not assigned when the folder
    /// can't be made.
    /// </summary>
    public static IEnumerator Prepare(Report report, bool shareWhenReady)
    {
        ArgumentNullException.ThrowIfNull(report);
        EngineLog.Log("BugReport starting.");
        var ticks = WallClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        // The tick count gives each run its own folder, so earlier reports aren't overwritten. The
        // trailing separator matters because the screenshot path is joined by plain concatenation.
        var cachePath = Path.Combine(Application.TemporaryCachePath, FolderName, ticks) + Path.DirectorySeparatorChar;
        if (!EnsureDirectoryExists(cachePath))
        {
            yield break;
        }

        var subject = string.IsNullOrEmpty(report.subject) ? GetSubject() : report.subject;
        var body = string.IsNullOrEmpty(report.body) ? GetBody() : report.body;
        var share = new ShareRequest();
        if (subject != null)
        {
            share.Subject = subject;
        }
        if (body != null)
        {
            share.Text = body;
        }

        if (report.takeScreenshot)
        {
            var screenshotPath = cachePath + ScreenshotName;
            // Yielding the nested coroutine holds this one back until the PNG is on disk, so the
            // path attached next points to a finished file.
            yield return TakeScreenshot(screenshotPath);
            share.AddFile(screenshotPath);
        }

        AddAppInfo(report, share, cachePath);
        AddDeviceInfo(report, share, cachePath);
        foreach (var path in WriteFileData(cachePath, report.fileData))
        {
            share.AddFile(path);
        }

        // Stored whether or not it is shared now, so with shareWhenReady false the caller can
        // share it later.
        report.reportShare = share;
        if (shareWhenReady)
        {
            share.Share();
        }
        EngineLog.Log("BugReport prepared.");
    }

    public static string GetSubject() => "Bug Report for: " + Application.ProductName;

    public static string GetBody() => "See attachments for bug report!";

    /// <summary>
    /// Returns the full path of the written file, or an empty string when id or text is empty or
    /// the write fails. Id "save" becomes save.txt.
    /// </summary>
    public static string WriteFileData(string path, string? dataId, string? data)
    {
        if (string.IsNullOrEmpty(dataId) || string.IsNullOrEmpty(data))
        {
            return string.Empty;
        }
        var filePath = Path.Combine(path, dataId + ".txt");
        try
        {
            File.WriteAllText(filePath, data, new UTF8Encoding(false));
            return filePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.LogWarning("Couldn't write file: " + filePath + ", exception: " + e.Message);
            return string.Empty;
        }
    }

    public static List<string> WriteFileData(string path, FileData[]? data)
    {
        var paths = new List<string>();
        if (data is null)
        {
            return paths;
        }
        foreach (var entry in data)
        {
            var written = WriteFileData(path, entry.dataId, entry.data);
            // One failed entry is skipped and the rest still go in, so the list can be shorter
            // than the input.
            if (written.Length == 0)
            {
                EngineLog.LogWarning("BugReport couldn't write data id: " + entry.dataId + ", continuing without it");
                continue;
            }
            paths.Add(written);
            EngineLog.Log("BugReport wrote file data to path: " + written);
        }
        return paths;
    }

    /// <summary>Writes "name : value" lines of <paramref name="properties"/> under <paramref name="infoName"/> and attaches the file.</summary>
    public static void DumpProperties(ShareRequest share, string cachePath, string infoName, IEnumerable<KeyValuePair<string, object?>> properties)
    {
        ArgumentNullException.ThrowIfNull(share);
        var text = new StringBuilder();
        // The name is used twice: as the heading inside the file and, with .txt added, as its file
        // name.
        text.Append(infoName).Append('\n').Append('\n');
        foreach (var (name, value) in properties)
        {
            AddData(text, name, value);
        }
        share.AddFile(WriteFileData(cachePath, infoName, text.ToString()));
    }

    public static void AddAppInfo(Report report, ShareRequest share, string cachePath)
    {
        if (report.includeAppInfo)
        {
            DumpProperties(share, cachePath, "AppInfo", ReportProperties.Application());
        }
    }

    public static void AddDeviceInfo(Report report, ShareRequest share, string cachePath)
    {
        if (!report.includeDeviceInfo)
        {
            return;
        }
        DumpProperties(share, cachePath, "SystemInfo", ReportProperties.System(DeviceServices.Current.DeviceInfo));
        DumpProperties(share, cachePath, "ScreenInfo", ReportProperties.Screen(RenderWorld.Current.Screen));
    }

    public static bool EnsureDirectoryExists(string cachePath)
    {
        try
        {
            // Creates missing parent folders too, and succeeds if the folder already exists.
            Directory.CreateDirectory(cachePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.LogError("BugReport couldn't create path: " + cachePath + " due to exception: " + e.Message);
            return false;
        }
    }

    public static IEnumerator TakeScreenshot(string filename)
    {
        // The capture must wait until the frame has been rendered, or it could read an incomplete
        // image.
        yield return WaitEndOfFrame.Instance;
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        File.WriteAllBytes(filename, texture.EncodeToPNG());
        EngineLog.Log("BugReport screenshot: " + filename);
    }

    /// <summary>
    /// Invariant formatting keeps reports alike across device locales: 1.5 is written "name : 1.5",
    /// never "1,5". A null value leaves the part after the colon empty.
    /// </summary>
    private static void AddData(StringBuilder text, string name, object? value) =>
        text.Append(name).Append(" : ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
}
