using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.network.proto;

/// <summary>The header of a gateway frame from the client.</summary>
[TesselRecord, CarriesSecret]
public partial class ClientServerMessageHeader : TesselItem
{
    [Tag(1)] public string version = "";

    [Tag(2, AlwaysWritten = true)] public string service = "";

    [Tag(3, AlwaysWritten = true)] public string tokenid = "";

    /// <summary>The login ticket: a secret, never logged.</summary>
    [Tag(4)] public string authentication = "";

    [Tag(5)] public bool ignoreMaintenance;

    [Tag(6)] public bool supportsCompression;

    /// <summary>The client's platform value; 0 is none.</summary>
    [Tag(7)] public uint platform;

    [Tag(8)] public int shard;

    [Tag(9)] public string clide = "";
}
