using System.Collections;
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Checks for the main expansion file and downloads it when missing. The download is https only; a body larger
/// than the published size is refused, it is written to a temporary file and moved into place only when whole, and
/// only a verified write restarts the app. An error is reported and ends the task, so the boot reloads and retries.
/// </summary>
public static class ObbLoader
{
    public const float ProgressInterval = 0.2f;

    /// <summary>True when there is nothing to load: no download address, or the main file is present.</summary>
    public static bool CheckForObbOnStart() => CheckForObbOnStart(AppConfig.OBB_PATH);

    public static bool CheckForObbOnStart(string address)
    {
        Logger.Info("Obb path: " + address);
        if (string.IsNullOrEmpty(address))
        {
            return true;
        }
        Logger.Info("Start Preloading Obb");
        var files = DeviceServices.Current.ExpansionFiles;
        var folder = files.Folder;
        Logger.Info("Exp path: " + folder);
        var path = files.MainFilePath(folder);
        Logger.Info("Main path: " + path);
        return path is not null;
    }

    public static bool NeedsToLoadObb() => !CheckForObbOnStart();

    public static bool NeedsToLoadObb(string address) => !CheckForObbOnStart(address);

    /// <summary>Downloads and stores the main expansion file from the build's address, then restarts the app.</summary>
    public static IEnumerator Load(Action<float>? onProgress, Action<string>? onError) =>
        Load(AppConfig.OBB_PATH, null, null, onProgress, onError);

    /// <param name="address">The https address of the main file.</param>
    /// <param name="http">The transport; null for one over the engine's TLS trust.</param>
    /// <param name="publishedSize">The size the deployment publishes; a longer body is refused, a different one not stored.</param>
    public static IEnumerator Load(string address, HttpService? http, long? publishedSize, Action<float>? onProgress,
        Action<string>? onError)
    {
        Logger.Info("checking for obb");
        if (CheckForObbOnStart(address))
        {
            yield break;
        }
        Logger.Info("starting obb download");
        HttpOperation operation;
        try
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            {
                throw new InvalidOperationException("the expansion file's address must be https: " + address);
            }
            http ??= new HttpService(
                new HttpClient(TlsTrust.Default.CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan },
                EngineLoop.Current ?? throw new InvalidOperationException("the download needs a running engine"));
            var request = HttpRequest.Get(address);
            operation = http.Send(publishedSize is { } size ? WithLimit(request, size) : request);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or HttpRequestException)
        {
            Report(onError, e.Message);
            yield break;
        }
        while (!operation.IsDone)
        {
            yield return new WaitSeconds(ProgressInterval);
            onProgress?.Invoke(operation.DownloadProgress);
        }
        var response = operation.Response;
        if (response is not { IsSuccess: true })
        {
            var error = response?.Error ?? "HTTP " + response?.StatusCode;
            Logger.Info("www load obb error: " + error);
            Report(onError, error);
            yield break;
        }
        Logger.Info("writing bytes");
        if (response.Body.Length == 0)
        {
            Logger.Info("load obb: Bytes were null");
            Report(onError, "the expansion file's body was empty");
            yield break;
        }
        if (publishedSize is { } expected && response.Body.Length != expected)
        {
            Report(onError, $"the expansion file has {response.Body.Length} bytes, {expected} were published");
            yield break;
        }
        var files = DeviceServices.Current.ExpansionFiles;
        if (Store(files, response.Body) is { } writeError)
        {
            Report(onError, writeError);
            yield break;
        }
        yield return new WaitSeconds(1f);
        files.Restart();
        yield return new WaitSeconds(1f);
    }

    private static HttpRequest WithLimit(HttpRequest request, long size) =>
        new(request.Method, request.Url) { MaxBodyBytes = size };

    // A partial write never replaces a good file: the bytes go to a temporary file first.
    private static string? Store(IExpansionFiles files, byte[] body)
    {
        var path = files.SavePath;
        var temporary = path + ".part";
        try
        {
            Directory.CreateDirectory(files.Folder);
            File.WriteAllBytes(temporary, body);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return "the expansion file could not be stored: " + e.Message;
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
            Logger.Warn("load obb: the temporary file stays: " + e.Message);
        }
    }

    private static void Report(Action<string>? onError, string message)
    {
        if (onError is null)
        {
            Logger.Error(0, message);
        }
        else
        {
            onError(message);
        }
    }
}
