namespace Turbolt.Engine.Device;

/// <summary>A running HTTP request. Progress may be read from any thread; the result is set on the main thread.</summary>
public sealed class HttpOperation
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile float _uploadProgress;
    private volatile float _downloadProgress;

    internal HttpOperation(HttpRequest request)
    {
        Request = request;
    }

    public HttpRequest Request { get; }

    /// <summary>0 to 1.</summary>
    public float UploadProgress => _uploadProgress;

    /// <summary>0 to 1; stays 0 until the body is done when the server does not give its length.</summary>
    public float DownloadProgress => _downloadProgress;

    /// <summary>Set on the main thread together with <see cref="Response"/>.</summary>
    public bool IsDone { get; private set; }

    public HttpResponse? Response { get; private set; }

    public void Cancel() => _cancel.Cancel();

    internal CancellationToken CancellationToken => _cancel.Token;

    internal void ReportUpload(float progress) => _uploadProgress = progress;

    internal void ReportDownload(float progress) => _downloadProgress = progress;

    internal void Complete(HttpResponse response)
    {
        Response = response;
        IsDone = true;
    }
}
