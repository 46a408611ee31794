using System.Collections.Concurrent;
using System.IO.Compression;
using com.brinemoor.cms;
using com.brinemoor.cms.model;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.TestServers;

/// <summary>
/// The "cmsservice" behind the gateway stand-in, over a catalogue of databases (meta infos with content and patch
/// URLs), a list of A/B tests and the allocations it was sent; and the file host on a <see cref="LoopbackHttpHost"/>
/// that serves the databases (plain and ".gz") and patches, with faults on request. Dispose releases stalled answers.
/// </summary>
public sealed class CmsServiceStandIn : IGatewayServiceHandler, IDisposable
{
    public const string ServiceName = CMSService.Name;

    private readonly LoopbackHttpHost _files;
    private readonly ConcurrentQueue<CmsCatalogueEntry> _catalogue = new();
    private readonly ConcurrentQueue<GetCMSMetaInfoReq> _metaInfoRequests = new();
    private readonly ConcurrentQueue<ABTestUserAllocation> _allocations = new();
    private readonly ConcurrentQueue<BatchRequest> _batches = new();
    private readonly ConcurrentDictionary<string, int> _gets = new(StringComparer.Ordinal);
    private readonly ManualResetEventSlim _release = new(false);

    private CmsServiceStandIn(LoopbackHttpHost files) => _files = files;

    /// <summary>Registers a new stand-in on <paramref name="gateway"/>, serving its files from <paramref name="files"/>.</summary>
    public static CmsServiceStandIn On(GatewayServer gateway, LoopbackHttpHost files)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        ArgumentNullException.ThrowIfNull(files);
        var service = new CmsServiceStandIn(files);
        gateway.Register(ServiceName, service);
        return service;
    }

    /// <summary>The A/B tests listed to every client.</summary>
    public ConcurrentQueue<ABTest> AbTests { get; } = new();

    /// <summary>When set, meta-info requests are answered with an error.</summary>
    public bool FailMetaInfos { get; set; }

    /// <summary>Every meta-info request read, in order.</summary>
    public IReadOnlyList<GetCMSMetaInfoReq> MetaInfoRequests => [.. _metaInfoRequests];

    /// <summary>Every allocation audited, in order.</summary>
    public IReadOnlyList<ABTestUserAllocation> Allocations => [.. _allocations];

    /// <summary>Every batch read, in order.</summary>
    public IReadOnlyList<BatchRequest> Batches => [.. _batches];

    /// <summary>Adds a type to the catalogue, announced in the order added.</summary>
    public CmsCatalogueEntry Publish(string type, string version, string checksum, string contentUrl)
    {
        var entry = new CmsCatalogueEntry(type) { Version = version, Checksum = checksum, ContentUrl = contentUrl };
        _catalogue.Enqueue(entry);
        return entry;
    }

    /// <summary>
    /// Publishes <paramref name="bytes"/> as <paramref name="version"/> of <paramref name="type"/>, announced with their
    /// checksum: served whole at "/type/version.bytes" and, from each earlier version given, as a BSDIFF40 patch at
    /// "/type/from-version.patch".
    /// </summary>
    public CmsCatalogueEntry PublishDatabase(string type, string version, byte[] bytes, params (string Version, byte[] Bytes)[] patchedFrom)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var entry = Publish(type, version, ChecksumCalculator.Calc(bytes), Host("/" + type + "/" + version + ".bytes", bytes));
        foreach (var (from, old) in patchedFrom)
        {
            entry.PatchUrls[from] = Host(PatchPath(type, from, version), BsDiffWriter.Diff(old, bytes));
        }
        return entry;
    }

    /// <summary>Where <see cref="PublishDatabase"/> serves the patch of <paramref name="type"/> between two versions.</summary>
    public static string PatchPath(string type, string from, string to) => "/" + type + "/" + from + "-" + to + ".patch";

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/> (gzipped when it ends in ".gz"); returns its URL.</summary>
    public string Host(string path, byte[] body, CmsFileFault fault = CmsFileFault.None)
    {
        ArgumentNullException.ThrowIfNull(body);
        var served = path.EndsWith(".gz", StringComparison.Ordinal) && fault != CmsFileFault.NotGzip ? Gzip(body) : body;
        _files.MapGet(path, _ =>
        {
            _gets.AddOrUpdate(path, 1, (_, count) => count + 1);
            switch (fault)
            {
                case CmsFileFault.EmptyBody:
                    return LoopbackHttpResponse.Bytes([]);
                case CmsFileFault.Stalled:
                    _release.Wait();
                    return new LoopbackHttpResponse(503, []);
                default:
                    return LoopbackHttpResponse.Bytes(served);
            }
        });
        return _files.PlainBaseUrl!.TrimEnd('/') + path;
    }

    /// <summary>How many GETs reached <paramref name="path"/>.</summary>
    public int Gets(string path) => _gets.TryGetValue(path, out var count) ? count : 0;

    public void OnRequest(GatewayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var batch = ProtoInput.FromBytes<BatchRequest>(request.Payload, null) ?? new BatchRequest();
        _batches.Enqueue(batch);
        var responses = new List<Response>();
        foreach (var call in batch.requests)
        {
            if (call is null)
            {
                continue;
            }
            var body = call.body ?? [];
            ProtoItem? answer = (CMSType)call.rpcType switch
            {
                CMSType.GetCMSMetaInfo => MetaInfos(ProtoInput.FromBytes<GetCMSMetaInfoReq>(body, null) ?? new GetCMSMetaInfoReq()),
                CMSType.GetABTests => new GetABTestsResp { abTests = [.. AbTests] },
                CMSType.AllocateABTests => Allocate(ProtoInput.FromBytes<AllocateABTestAudit>(body, null)),
                _ => null,
            };
            var response = new Response { id = call.id, rpcType = call.rpcType, body = answer?.ToBytes() };
            if (FailMetaInfos && (CMSType)call.rpcType == CMSType.GetCMSMetaInfo)
            {
                response = new Response { id = call.id, rpcType = call.rpcType, error = new RpcError { code = 500, message = "meta infos refused" } };
            }
            else if (answer is null && (CMSType)call.rpcType != CMSType.AllocateABTests)
            {
                response.error = new RpcError { code = 404, message = "not served: " + call.rpcType };
            }
            responses.Add(response);
        }
        request.Reply(new BatchResponse { id = batch.id, responses = [.. responses] }.ToBytes());
    }

    public void Dispose() => _release.Set();

    private GetCMSMetaInfoResp MetaInfos(GetCMSMetaInfoReq asked)
    {
        _metaInfoRequests.Enqueue(asked);
        var infos = new List<CMSMetaInfo>();
        foreach (var entry in _catalogue)
        {
            var client = Array.Find(asked.clientCmsMetaInfos, info => info?.type == entry.Type);
            var patchUrl = client is not null && entry.PatchUrls.TryGetValue(client.version, out var url) ? url : "";
            infos.Add(new CMSMetaInfo
            {
                type = entry.Type,
                version = entry.Version,
                checksum = entry.Checksum,
                contentUrl = entry.ContentUrl,
                patchUrl = patchUrl,
                variant = client?.variant ?? "",
            });
        }
        return new GetCMSMetaInfoResp { serverCmsMetaInfos = [.. infos] };
    }

    private ProtoItem? Allocate(AllocateABTestAudit? audit)
    {
        foreach (var allocation in audit?.allocation ?? [])
        {
            if (allocation is not null)
            {
                _allocations.Enqueue(allocation);
            }
        }
        return null;
    }

    private static byte[] Gzip(byte[] body)
    {
        using var result = new MemoryStream();
        using (var gzip = new GZipStream(result, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(body);
        }
        return result.ToArray();
    }
}
