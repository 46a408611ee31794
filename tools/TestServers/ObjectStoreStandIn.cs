/*
 * Maps four routes on a loopback HTTP host to three handlers that put, get and list objects. A
 * handler first lets Refusal vet the credentials, then takes at most one queued fault through
 * NextFault, and only then touches the store, so a refused request uses up no fault. Test code
 * works beside the requests through the public members, filling the store, queueing faults and
 * releasing held answers. One lock guards the objects, fault queues and issued tokens, while slow
 * answers wait on an event outside it, so other requests and the release can go on meanwhile.
 */
using System.Globalization;
using System.Security;
using System.Security.Cryptography;
using System.Text;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// A cloud object store on loopback, path style: "PUT /bucket/key" stores the body, "GET /bucket/key" answers it,
/// and "GET /bucket?list-type=2" lists keys by prefix a page at a time (<see cref="PageSize"/>), with continuation
/// tokens. Objects are kept in memory. Every request must carry an access key and session token that the identity
/// stand-in issued (<see cref="RecordStreamStandIn.Recognises"/>), else 403; the signature itself is not checked.
/// Each route can be told to fail its coming requests (<see cref="Fail"/>).
/// </summary>
public sealed class ObjectStoreStandIn : IDisposable
{
    /// <summary>
    /// Set on the listing's root element only; error documents carry no namespace.
    /// </summary>
    private const string Namespace = "http://s3.amazonaws.com/doc/2006-03-01/";
    /// <summary>
    /// The longest a held answer waits; after it the request is served even if nobody released it.
    /// </summary>
    private static readonly TimeSpan SlowLimit = TimeSpan.FromMinutes(1);

    private readonly object _lock = new();
    private readonly string _bucket;
    private readonly Func<string, string, bool> _recognises;
    private readonly IWallClock _clock;
    /// <summary>
    /// Ordinal key order carries the paging: a continuation resumes at the keys ordinally after the
    /// last one handed out, so this comparer and the comparison in List must agree.
    /// </summary>
    private readonly SortedDictionary<string, StoredObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<ObjectStoreRoute, Queue<ObjectStoreFault>> _faults = new();
    /// <summary>
    /// The continuation tokens handed out so far. They are not removed on use, so a client may
    /// repeat a page request.
    /// </summary>
    private readonly HashSet<string> _tokens = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by ReleaseSlow and Dispose, reset by HoldSlow once a wait ends.
    /// </summary>
    private readonly ManualResetEventSlim _slowReleased = new(false);
    private readonly LoopbackHttpHost _host;

    /// <param name="recognises">Whether an access key id and session token are a pair the identity service issued.</param>
    public ObjectStoreStandIn(string bucket, Func<string, string, bool> recognises, LoopbackHttpHostOptions hostOptions)
    {
        ArgumentException.ThrowIfNullOrEmpty(bucket);
        ArgumentNullException.ThrowIfNull(hostOptions);
        _bucket = bucket;
        _recognises = recognises ?? throw new ArgumentNullException(nameof(recognises));
        _clock = hostOptions.Clock ?? new SystemWallClock();
        _host = new LoopbackHttpHost(hostOptions);
        // The bucket lists with or without a trailing slash; the prefix routes below take the
        // paths that go on with a key.
        _host.Map("GET", "/" + bucket, List);
        _host.Map("GET", "/" + bucket + "/", List);
        _host.MapPrefix("PUT", "/" + bucket + "/", Put);
        _host.MapPrefix("GET", "/" + bucket + "/", Get);
        // A certificate in the options makes the TLS address the one clients get, otherwise the
        // plain one.
        BaseUrl = (hostOptions.Certificate is null ? _host.PlainBaseUrl : _host.TlsBaseUrl)!;
    }

    /// <summary>The service endpoint clients are configured with, ending in "/".</summary>
    public string BaseUrl { get; }

    public string Bucket => _bucket;

    /// <summary>Keys a listing page holds at most; small values make a listing span several pages.</summary>
    public int PageSize { get; set; } = 1000;

    /// <summary>Requests that reached a route, in order, as the host read them (paths still percent-encoded).</summary>
    public IReadOnlyList<LoopbackHttpRequest> Requests => _host.Requests;

    /// <summary>The stored keys, in key order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_lock)
            {
                return [.. _objects.Keys];
            }
        }
    }

    /// <summary>The object under <paramref name="key"/>, or none.</summary>
    public StoredObject? Object(string key)
    {
        lock (_lock)
        {
            return _objects.GetValueOrDefault(key);
        }
    }

    /// <summary>Stores an object as a client's put would, without a request.</summary>
    public void Put(string key, byte[] content, string acl = "private")
    {
        lock (_lock)
        {
            // An existing key is replaced. The array is kept without a copy, so a caller that
            // changes it later changes the stored object.
            _objects[key] = new StoredObject(key, content, acl);
        }
    }

    /// <summary>The coming requests of <paramref name="route"/>, one fault each in order, fail; later ones are served.</summary>
    public void Fail(ObjectStoreRoute route, params ObjectStoreFault[] faults)
    {
        lock (_lock)
        {
            // Faults join those still waiting for the route. After Fail(Get, ServerError, Slow)
            // the first accepted get answers 500, the second is held and the third is served
            // normally.
            if (!_faults.TryGetValue(route, out var queue))
            {
                _faults[route] = queue = new Queue<ObjectStoreFault>();
            }
            foreach (var fault in faults)
            {
                queue.Enqueue(fault);
            }
        }
    }

    /// <summary>Lets a held slow answer go.</summary>
    public void ReleaseSlow() => _slowReleased.Set();

    public void Dispose()
    {
        // Comes before the host's disposal so that a handler blocked in HoldSlow goes on at once
        // instead of waiting out its limit.
        _slowReleased.Set();
        _host.Dispose();
    }

    private LoopbackHttpResponse Put(LoopbackHttpRequest request)
    {
        if (Refusal(request) is { } refused)
        {
            return refused;
        }
        // A chunk-signed body mixes chunk sizes and signatures into the content, so storing it as
        // it came would corrupt the object. The check precedes NextFault and leaves queued faults
        // for later puts.
        if (request.Headers.TryGetValue("x-amz-content-sha256", out var payload) && payload.StartsWith("STREAMING-", StringComparison.Ordinal))
        {
            return Error(501, "NotImplemented", "Chunk-signed bodies are not served here; send the body whole.");
        }
        var key = KeyOf(request);
        // ServerError and CutBody return before anything is stored, while Slow stores after the
        // hold. Other faults have no case here: they are used up and the put succeeds.
        switch (NextFault(ObjectStoreRoute.Put))
        {
            case ObjectStoreFault.ServerError:
                return Error(500, "InternalError", "We encountered an internal error. Please try again.");
            case ObjectStoreFault.CutBody:
                return LoopbackHttpResponse.Dropped();
            case ObjectStoreFault.Slow:
                HoldSlow();
                break;
        }
        // The access control is only recorded for tests to inspect; Get does not consult it.
        var acl = request.Headers.TryGetValue("x-amz-acl", out var named) ? named : "private";
        Put(key, request.Body, acl);
        var answer = new LoopbackHttpResponse(200, []);
        answer.Headers["ETag"] = ETag(request.Body);
        return answer;
    }

    private LoopbackHttpResponse Get(LoopbackHttpRequest request)
    {
        if (Refusal(request) is { } refused)
        {
            return refused;
        }
        var key = KeyOf(request);
        // Taken before the lookup, so a get for a missing key uses up a fault too.
        var fault = NextFault(ObjectStoreRoute.Get);
        if (fault == ObjectStoreFault.ServerError)
        {
            return Error(500, "InternalError", "We encountered an internal error. Please try again.");
        }
        if (fault == ObjectStoreFault.Slow)
        {
            HoldSlow();
        }
        // Looked up after any hold, so an object stored while the request waited is found.
        if (Object(key) is not { } stored)
        {
            return Error(404, "NoSuchKey", "The specified key does not exist.");
        }
        // The length guards leave something to hold back: a 1-byte object under CutBody, or one of
        // 100 bytes or fewer under StalledBody, is served whole. A 5-byte object is cut after 2.
        // Faults meant for listings also fall through to the normal answer.
        var answer = fault switch
        {
            ObjectStoreFault.CutBody when stored.Content.Length > 1 => LoopbackHttpResponse.CutShort(stored.Content, stored.Content.Length / 2),
            ObjectStoreFault.Oversized => LoopbackHttpResponse.Endless(8L * 1024 * 1024 * 1024),
            ObjectStoreFault.StalledBody when stored.Content.Length > 100 => LoopbackHttpResponse.Stalled(stored.Content, 100),
            _ => LoopbackHttpResponse.Bytes(stored.Content),
        };
        answer.Headers["ETag"] = ETag(stored.Content);
        return answer;
    }

    private LoopbackHttpResponse List(LoopbackHttpRequest request)
    {
        if (Refusal(request) is { } refused)
        {
            return refused;
        }
        var query = Query(request.Query);
        if (query.GetValueOrDefault("list-type") != "2")
        {
            return Error(400, "InvalidRequest", "Only version 2 listings are served here.");
        }
        var fault = NextFault(ObjectStoreRoute.List);
        if (fault == ObjectStoreFault.ServerError)
        {
            return Error(500, "InternalError", "We encountered an internal error. Please try again.");
        }
        if (fault == ObjectStoreFault.Slow)
        {
            HoldSlow();
        }
        var prefix = query.GetValueOrDefault("prefix", "");
        var urlEncoded = query.GetValueOrDefault("encoding-type") == "url";
        var pageSize = PageSize;
        // The client can only lower the page size: with PageSize 2, "max-keys=1000" still gives 2.
        // Signs, non-digits and numbers too large for an int fail to parse and are ignored.
        if (query.TryGetValue("max-keys", out var maxText) && int.TryParse(maxText, NumberStyles.None, CultureInfo.InvariantCulture, out var max))
        {
            pageSize = Math.Min(pageSize, max);
        }
        string? after = null;
        if (query.TryGetValue("continuation-token", out var token))
        {
            lock (_lock)
            {
                if (!_tokens.Contains(token))
                {
                    return Error(400, "InvalidArgument", "The continuation token provided is incorrect");
                }
            }
            // Decoding cannot fail here, since the token was found among those issued below, each
            // the Base64 of a key.
            after = Encoding.UTF8.GetString(Convert.FromBase64String(token));
        }
        List<StoredObject> matching;
        lock (_lock)
        {
            // Strictly greater, so the key named by the token is not repeated. ToList takes a
            // snapshot under the lock, and the XML can then be built without it.
            matching = _objects.Values.Where(o => o.Key.StartsWith(prefix, StringComparison.Ordinal)
                && (after is null || string.CompareOrdinal(o.Key, after) > 0)).ToList();
        }
        // At least one key is taken even for "max-keys=0", so a truncated page has a last key to
        // build its token from.
        var page = matching.Take(Math.Max(pageSize, 1)).ToList();
        var truncated = matching.Count > page.Count || fault == ObjectStoreFault.BrokenContinuation;
        string? next = null;
        if (fault == ObjectStoreFault.BrokenContinuation)
        {
            // Not added to the issued tokens, and the "-" is outside the Base64 alphabet used for
            // them, so sending it back gets a 400.
            next = "broken-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4));
        }
        else if (truncated)
        {
            // The token is the page's last key. With keys a, b, c and a page size of 2, the first
            // page holds a and b with token "Yg==" (b); the next finds only c and is not
            // truncated.
            next = Convert.ToBase64String(Encoding.UTF8.GetBytes(page[^1].Key));
            lock (_lock)
            {
                _tokens.Add(next);
            }
        }
        var xml = new StringBuilder();
        xml.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>");
        xml.Append("<ListBucketResult xmlns=\"").Append(Namespace).Append("\">");
        Element(xml, "Name", _bucket);
        Element(xml, "Prefix", urlEncoded ? Uri.EscapeDataString(prefix) : prefix);
        Element(xml, "KeyCount", page.Count.ToString(CultureInfo.InvariantCulture));
        Element(xml, "MaxKeys", pageSize.ToString(CultureInfo.InvariantCulture));
        if (urlEncoded)
        {
            Element(xml, "EncodingType", "url");
        }
        Element(xml, "IsTruncated", truncated ? "true" : "false");
        if (token is not null)
        {
            Element(xml, "ContinuationToken", token);
        }
        if (next is not null)
        {
            Element(xml, "NextContinuationToken", next);
        }
        foreach (var stored in page)
        {
            xml.Append("<Contents>");
            // Percent-encoding, when asked for, also carries characters XML cannot hold; Element
            // still escapes the result.
            Element(xml, "Key", urlEncoded ? Uri.EscapeDataString(stored.Key) : stored.Key);
            // The clock's reading at listing time, as StoredObject keeps no time of its own.
            Element(xml, "LastModified", _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            Element(xml, "ETag", ETag(stored.Content));
            Element(xml, "Size", stored.Content.Length.ToString(CultureInfo.InvariantCulture));
            Element(xml, "StorageClass", "STANDARD");
            xml.Append("</Contents>");
        }
        xml.Append("</ListBucketResult>");
        var body = Encoding.UTF8.GetBytes(xml.ToString());
        return fault == ObjectStoreFault.CutBody
            ? LoopbackHttpResponse.CutShort(body, body.Length / 2, "application/xml")
            : new LoopbackHttpResponse(200, body, "application/xml");
    }

    /// <summary>403 unless the request is signed with an access key and carries the session token issued with it.</summary>
    private LoopbackHttpResponse? Refusal(LoopbackHttpRequest request)
    {
        if (!request.Headers.TryGetValue("Authorization", out var authorization) || AccessKeyOf(authorization) is not { } accessKey)
        {
            return Error(403, "AccessDenied", "Access Denied");
        }
        // An absent session token and a pair the delegate rejects get the same answer.
        if (!request.Headers.TryGetValue("X-Amz-Security-Token", out var token) || !_recognises(accessKey, token))
        {
            return Error(403, "InvalidAccessKeyId", "The AWS Access Key Id you provided does not exist in our records.");
        }
        return null;
    }

    private static string? AccessKeyOf(string authorization)
    {
        const string Scheme = "AWS4-HMAC-SHA256 ";
        const string Credential = "Credential=";
        if (!authorization.StartsWith(Scheme, StringComparison.Ordinal))
        {
            return null;
        }
        var start = authorization.IndexOf(Credential, StringComparison.Ordinal);
        if (start < 0)
        {
            return null;
        }
        start += Credential.Length;
        var slash = authorization.IndexOf('/', start);
        // Takes what lies between "Credential=" and the next slash: "Credential=KEY/scope" gives
        // "KEY". A missing slash (-1) or an empty key (slash equal to start) fails the comparison
        // and gives null.
        return slash > start ? authorization[start..slash] : null;
    }

    /// <summary>
    /// Skips the bucket name and the two slashes around it: for bucket "b", "/b/x%2Fy" is cut at
    /// index 3 and decoded to "x/y".
    /// </summary>
    private string KeyOf(LoopbackHttpRequest request) => Uri.UnescapeDataString(request.Path[(_bucket.Length + 2)..]);

    private ObjectStoreFault? NextFault(ObjectStoreRoute route)
    {
        lock (_lock)
        {
            // Null means no fault; the enum's default would not do, as its zero value is
            // ServerError.
            return _faults.TryGetValue(route, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;
        }
    }

    private void HoldSlow()
    {
        // An early ReleaseSlow leaves the event set, so the next slow request passes at once. The
        // reset then makes later ones wait again.
        _slowReleased.Wait(SlowLimit);
        _slowReleased.Reset();
    }

    private static Dictionary<string, string> Query(string query)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var name = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]);
            // Plus signs become spaces before decoding, so a "+" inside a Base64 token survives
            // only if sent as "%2B". A repeated name keeps its last value, and a name without "="
            // gets an empty one.
            values[name] = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..].Replace('+', ' '));
        }
        return values;
    }

    /// <summary>
    /// Only the value is escaped; the name goes in raw and must be a valid XML name.
    /// </summary>
    private static void Element(StringBuilder xml, string name, string value) =>
        xml.Append('<').Append(name).Append('>').Append(SecurityElement.Escape(value)).Append("</").Append(name).Append('>');

    /// <summary>
    /// Quoted lowercase hex MD5 of the content, shared by put, get and list so that the same bytes
    /// show the same tag in all three.
    /// </summary>
    private static string ETag(byte[] content) => "\"" + Convert.ToHexStringLower(MD5.HashData(content)) + "\"";

    /// <summary>
    /// The code is inserted unescaped, so callers must pass plain text without markup characters.
    /// </summary>
    private static LoopbackHttpResponse Error(int status, string code, string message) => new(status, Encoding.UTF8.GetBytes(
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?><Error><Code>" + code + "</Code><Message>" + SecurityElement.Escape(message)
        + "</Message></Error>"), "application/xml");
}

/// <summary>One object the stand-in keeps: its key, its bytes and the access control it was put with.</summary>
public sealed record StoredObject(string Key, byte[] Content, string Acl);
