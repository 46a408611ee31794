using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>The payload of one gateway call of a service: the requests queued since its last batch.</summary>
[TesselRecord, CarriesSecret]
public partial class BatchRequest : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    [Tag(2)] public string clientVersion = "";

    /// <summary>Server-synchronised Unix milliseconds of sending.</summary>
    [Tag(3)] public long timestamp;

    [Tag(4, WrittenWhenPresent = true)] public byte[]? batchHeader;

    [Tag(5)] public Request[] requests = [];

    /// <summary>The login ticket: a secret, never logged.</summary>
    [Tag(6)] public string authenticationTicket = "";
}
