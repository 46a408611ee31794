using System.Net;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Race replays in a cloud object store bucket, reached through the object-store client library. The anonymous
/// credentials come from the identity pool through the record stream's client (one provider for both), fetched on
/// first use and then shared (renewed after the store refused them); a new store client is made for every operation
/// from them and the service endpoint.
/// Calls start on the main thread; requests run on the thread pool and their completions are posted back to it.
/// </summary>
public sealed class S3ReplayStore : IReplayObjectStore
{
    /// <summary>Pages of one listing at most: a store that keeps answering "more" cannot hold a request forever.</summary>
    public const int MaxListPages = 1000;

    /// <summary>The largest replay object fetched: a zipped race of every kart is far smaller.</summary>
    public const long DefaultMaxReplayBytes = 16 * 1024 * 1024;

    private const int ReadChunk = 16384;
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    private readonly string _bucket;
    private readonly string _identityPoolId;
    private readonly string _region;
    private readonly Uri _serviceEndPoint;
    private readonly RecordStreamClient _identity;
    private readonly IMainThreadDispatcher _mainThread;
    private readonly Func<TlsTrust> _trust;
    private readonly List<Action<IdentityCredentials?, Exception?>> _waiting = [];
    private bool _refused;

    /// <param name="identity">The identity-pool credential client; its completions run on the main thread.</param>
    /// <param name="trust">Asked on the main thread as each client is made, for its requests on the thread pool.</param>
    public S3ReplayStore(string bucket, string identityPoolId, string region, Uri serviceEndPoint, RecordStreamClient identity,
        IMainThreadDispatcher mainThread, Func<TlsTrust> trust)
    {
        ArgumentException.ThrowIfNullOrEmpty(bucket);
        ArgumentException.ThrowIfNullOrEmpty(identityPoolId);
        ArgumentException.ThrowIfNullOrEmpty(region);
        ArgumentNullException.ThrowIfNull(serviceEndPoint);
        _bucket = bucket;
        _identityPoolId = identityPoolId;
        _region = region;
        _serviceEndPoint = serviceEndPoint;
        _identity = identity ?? throw new ArgumentNullException(nameof(identity));
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _trust = trust ?? throw new ArgumentNullException(nameof(trust));
    }

    /// <summary>A fetched object that announces more, or brings more, fails without being kept.</summary>
    public long MaxReplayBytes { get; init; } = DefaultMaxReplayBytes;

    /// <summary>How long a fetched body may bring no byte before the fetch fails; the request's own limit ends with its head.</summary>
    public TimeSpan ReadIdleTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public void Upload(string key, byte[] content, Action<Exception?> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(done);
        Run<Exception?>(done, done, async client =>
        {
            using var body = new MemoryStream(content, writable: false);
            await client.PutObjectAsync(new PutObjectRequest
            {
                BucketName = _bucket,
                Key = key,
                InputStream = body,
                AutoCloseStream = false,
                // The plain body with its length: no per-chunk signatures wrapped around it.
                UseChunkEncoding = false,
                CannedACL = S3CannedACL.Private,
                ContentType = "application/zip",
            }).ConfigureAwait(false);
            return (Exception?)null;
        });
    }

    public void List(string prefix, Action<IReadOnlyList<string>, Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(done);
        Run<IReadOnlyList<string>>(keys => done(keys, null), error => done([], error), async client =>
        {
            var keys = new List<string>();
            var request = new ListObjectsV2Request { BucketName = _bucket, Prefix = prefix };
            for (var page = 0; ; page++)
            {
                if (page == MaxListPages)
                {
                    throw new InvalidDataException("The listing did not end within " + MaxListPages + " pages");
                }
                var response = await client.ListObjectsV2Async(request).ConfigureAwait(false);
                var objects = response.S3Objects ?? [];
                // The reader takes a document that ends early as it stands; the page's own count shows the cut.
                if (response.KeyCount != objects.Count)
                {
                    throw new InvalidDataException("The listing page was cut short");
                }
                keys.AddRange(objects.Select(o => o.Key));
                if (response.IsTruncated != true)
                {
                    return keys;
                }
                if (string.IsNullOrEmpty(response.NextContinuationToken) || response.NextContinuationToken == request.ContinuationToken)
                {
                    throw new InvalidDataException("The listing was cut without a usable continuation token");
                }
                request.ContinuationToken = response.NextContinuationToken;
            }
        });
    }

    public void Fetch(string key, Action<Stream?, Exception?> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(done);
        Run<Stream?>(body => done(body, null), error => done(null, error), async client =>
        {
            using var response = await client.GetObjectAsync(_bucket, key).ConfigureAwait(false);
            if (response.ResponseStream is not { } stream)
            {
                return null;
            }
            if (response.ContentLength > MaxReplayBytes)
            {
                throw new InvalidDataException("The replay announces " + Count(response.ContentLength) + " bytes, over the " + Count(MaxReplayBytes) + " allowed");
            }
            // Read off the main thread: a stalled or cut body must not hold a frame.
            var memory = new MemoryStream();
            var chunk = new byte[ReadChunk];
            int read;
            while ((read = await ReadWithin(stream, chunk, response).ConfigureAwait(false)) > 0)
            {
                if (memory.Length + read > MaxReplayBytes)
                {
                    throw new InvalidDataException("The replay brings more than the " + Count(MaxReplayBytes) + " bytes allowed");
                }
                memory.Write(chunk, 0, read);
            }
            memory.Position = 0;
            return memory;
        });
    }

    /// <summary>One read of the body; a body silent for <see cref="ReadIdleTimeout"/> is dropped with its connection.</summary>
    private async Task<int> ReadWithin(Stream stream, byte[] chunk, IDisposable response)
    {
        using var idle = new CancellationTokenSource();
        var read = stream.ReadAsync(chunk, idle.Token).AsTask();
        var timer = Task.Delay(ReadIdleTimeout, idle.Token);
        if (await Task.WhenAny(read, timer).ConfigureAwait(false) == read)
        {
            await idle.CancelAsync().ConfigureAwait(false);
            return await read.ConfigureAwait(false);
        }
        // Not every stream of the client library passes the cancellation on: closing the answer ends the read.
        await idle.CancelAsync().ConfigureAwait(false);
        response.Dispose();
        _ = read.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        throw new TimeoutException("The replay's body brought nothing for " + ReadIdleTimeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    private static string Count(long bytes) => bytes.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gets the credentials, then runs <paramref name="operation"/> on a new client off the main thread, and hands
    /// its result or its failure to the main thread. Exactly one of the two completions runs, once.
    /// </summary>
    private void Run<T>(Action<T> succeeded, Action<Exception> failed, Func<AmazonS3Client, Task<T>> operation)
    {
        WithCredentials((credentials, error) =>
        {
            if (credentials is null)
            {
                failed(error ?? new InvalidOperationException("No credentials"));
                return;
            }
            var client = NewClient(credentials);
            Task.Run(async () =>
            {
                try
                {
                    var result = await operation(client).ConfigureAwait(false);
                    _mainThread.Post(() => succeeded(result));
                }
                catch (Exception e)
                {
                    var reported = Describe(e);
                    _mainThread.Post(() =>
                    {
                        // Credentials the store no longer takes are renewed for the next request; this one is not retried.
                        _refused |= e is AmazonServiceException { StatusCode: HttpStatusCode.Forbidden };
                        failed(reported);
                    });
                }
                finally
                {
                    client.Dispose();
                }
            });
        });
    }

    /// <summary>The shared credentials, asked of the identity pool on first use; callers that come meanwhile wait with the first.</summary>
    private void WithCredentials(Action<IdentityCredentials?, Exception?> then)
    {
        if (!_refused && _identity.Credentials is { } held)
        {
            then(held, null);
            return;
        }
        _waiting.Add(then);
        if (_waiting.Count > 1)
        {
            return;
        }
        _refused = false;
        _identity.GetAnonymousCredentials(_identityPoolId, result =>
        {
            var credentials = result.IsSuccess ? _identity.Credentials : null;
            Exception? error = credentials is not null ? null
                : new InvalidOperationException(result.IsSuccess ? "The identity pool gave no key pair" : "No credentials: " + result.Message);
            var waiting = _waiting.ToArray();
            _waiting.Clear();
            foreach (var waiter in waiting)
            {
                waiter(credentials, error);
            }
        });
    }

    private AmazonS3Client NewClient(IdentityCredentials credentials)
    {
        var config = new AmazonS3Config
        {
            ServiceURL = _serviceEndPoint.AbsoluteUri,
            AuthenticationRegion = _region,
            ForcePathStyle = true,
            HttpClientFactory = new TrustedHttpClientFactory(_trust()),
            // Failures are reported, never retried; and bodies go as they are, without trailing checksums.
            MaxErrorRetry = 0,
            // The library also resends on its own when an answer ends early, as if its connection had gone stale.
            MaxStaleConnectionRetries = 0,
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
            Timeout = RequestTimeout,
        };
        return new AmazonS3Client(new SessionAWSCredentials(credentials.AccessKeyId, credentials.SecretAccessKey, credentials.SessionToken), config);
    }

    /// <summary>A short error for the log: the store's status and code, never the address or the credentials.</summary>
    private static Exception Describe(Exception error) => error switch
    {
        AmazonS3Exception s3 => new IOException("HTTP " + ((int)s3.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (string.IsNullOrEmpty(s3.ErrorCode) ? "" : " " + s3.ErrorCode), s3),
        AmazonServiceException service when service.StatusCode != 0 && service.StatusCode != HttpStatusCode.OK =>
            new IOException("HTTP " + ((int)service.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture), service),
        _ => new IOException(error.GetType().Name + ": " + error.Message, error),
    };
}
