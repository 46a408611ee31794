using System.Collections;
using Brinemoor;
using com.brinemoor.network;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.cms;

/// <summary>
/// Fetches one URL with <see cref="CMSManager.DownloadAttempts"/> attempts, <see cref="CMSManager.DownloadRetrySecs"/>
/// apart; a body of a URL ending in "gz" is gunzipped. The request runs off the main thread and is checked once per
/// frame; each attempt ends failed after <see cref="AttemptTimeout"/>.
/// </summary>
public sealed class CMSDownload
{
    /// <summary>How long one attempt may take before it counts as failed.</summary>
    public static readonly TimeSpan AttemptTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpService _http;
    private bool _bytesRead;
    private byte[]? _bytes;

    public CMSDownload(string url, HttpService http)
    {
        Url = url ?? "";
        _http = http ?? throw new ArgumentNullException(nameof(http));
    }

    public string Url { get; }

    /// <summary>The finished download; none before, after an error, or for an empty URL.</summary>
    public HttpResponse? Result { get; private set; }

    /// <summary>The body, gunzipped for a "gz" URL; none without a body or when it does not gunzip.</summary>
    public byte[]? Bytes
    {
        get
        {
            if (!_bytesRead)
            {
                _bytes = ReadBytes();
                _bytesRead = true;
            }
            return _bytes;
        }
    }

    public IEnumerator Fetch()
    {
        if (Result is not null || Url.Length == 0)
        {
            yield break;
        }
        for (var attempt = 1; attempt <= CMSManager.DownloadAttempts; attempt++)
        {
            if (attempt > 1)
            {
                yield return new WaitRealSeconds(CMSManager.DownloadRetrySecs);
            }
            var operation = _http.Send(new HttpRequest(HttpMethod.Get, Url) { Timeout = AttemptTimeout });
            try
            {
                while (!operation.IsDone)
                {
                    yield return null;
                }
            }
            finally
            {
                if (!operation.IsDone)
                {
                    operation.Cancel();
                }
            }
            var response = operation.Response!;
            _bytesRead = false;
            if (response.IsSuccess)
            {
                Result = response;
                if (Bytes is not null)
                {
                    yield break;
                }
                Logger.DebugCh(CMSManager.LOG_CH, "download failed", Url, "No bytes");
                continue;
            }
            Result = null;
            var error = response.Error ?? "HTTP " + response.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Logger.DebugCh(CMSManager.LOG_CH, "download failed", Url, error);
        }
    }

    private byte[]? ReadBytes()
    {
        if (Result is not { Body: { Length: > 0 } body })
        {
            return null;
        }
        if (!Url.EndsWith("gz", StringComparison.Ordinal))
        {
            return body;
        }
        try
        {
            var inflated = NetworkUtils.Decompress(body);
            return inflated.Length > 0 ? inflated : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            Logger.DebugCh(CMSManager.LOG_CH, "decompression failed", e.Message);
            return null;
        }
    }
}
