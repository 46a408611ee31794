namespace Brinemoor.IO.Network;

/// <summary>A slot of the receiver's future list: a record that arrived ahead of its turn. Reused once freed.</summary>
public sealed class ReceivedChunk
{
    private const int MinBufferSize = 512;

    public ReceivedChunk(int payloadLength)
    {
        Buffer = new BytesWriter(Math.Max(payloadLength, MinBufferSize));
    }

    /// <summary>0 while the slot is free.</summary>
    public int SeqId { get; internal set; }

    /// <summary>The payload, without the record's length field.</summary>
    public BytesWriter Buffer { get; }
}
