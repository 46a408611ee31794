using com.brinemoor.tessel;

namespace com.brinemoor.network.proto;

/// <summary>The header of a gateway frame from the server: a reply's token, the gateway's status, redirects.</summary>
[TesselRecord]
public partial class ServerClientMessageHeader : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string version = "";

    /// <summary>The server's time stamp of the reply; only logged.</summary>
    [Tag(2, AlwaysWritten = true)] public long timestamp;

    [Tag(3, AlwaysWritten = true)] public string tokenid = "";

    [Tag(4)] public VersionInfoTO? newversion;

    [Tag(5)] public GatewayStatus status = GatewayStatus.GW_OK;

    [Tag(6)] public SystemMessageTO[] messages = [];

    [Tag(7)] public bool compressed;

    [Tag(8)] public string redirectHost = "";

    [Tag(9)] public int redirectPort;

    /// <summary>The sender of a message that answers no call; picks its push handler.</summary>
    [Tag(10)] public string service = "";
}
