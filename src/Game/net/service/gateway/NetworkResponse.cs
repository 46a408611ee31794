using com.brinemoor.network.proto;

namespace com.brinemoor.network;

/// <summary>A decoded reply or push as listeners and push handlers receive it; the payload is already inflated.</summary>
public sealed class NetworkResponse
{
    public NetworkResponse(ServerClientMessageHeader header, byte[] payload, INetwork? network)
    {
        this.header = header;
        this.payload = payload;
        this.network = network;
    }

    public ServerClientMessageHeader header { get; }

    public byte[] payload { get; }

    /// <summary>The link that received it.</summary>
    public INetwork? network { get; }
}
