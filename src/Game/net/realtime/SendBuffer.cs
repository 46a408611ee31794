namespace Brinemoor.IO.Network;

/// <summary>
/// Builds one datagram at a time in a reused buffer. The object is also the lock of datagram building: hold it
/// from the first byte written until the bytes are handed to the socket.
/// </summary>
public sealed class SendBuffer
{
    private const int InitialCapacity = 9000;
    private const int HeaderSize = TarnUdpClientSettings.HeaderSizeBeforeMySeqs;

    private readonly BytesWriter writer = new(InitialCapacity);

    /// <summary>The buffer; the first <see cref="Size"/> bytes are the datagram.</summary>
    public byte[] Content => writer.RawBuffer;

    public int Size => writer.WritePosition;

    /// <summary>Starts the records of a datagram, after the header.</summary>
    public void MoveWritePositionBeforeReceiveSequenceId() => writer.WritePosition = HeaderSize;

    /// <summary>Appends a reliable record: its id, then the chunk's length field and payload.</summary>
    public void WritePayload(ushort seqId, BytesWriter chunkBytes)
    {
        ArgumentNullException.ThrowIfNull(chunkBytes);
        writer.WriteUInt16R(seqId);
        writer.Write(chunkBytes.RawBuffer, 0, chunkBytes.WritePosition);
    }

    /// <summary>Makes the datagram's only record an unreliable one (id 0) holding <paramref name="payload"/>.</summary>
    public void WriteUnreliablePayload(BytesRange payload)
    {
        if (payload.Length > ushort.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(payload), payload.Length, "A record's length field holds at most 65535 bytes");
        }
        writer.WritePosition = HeaderSize;
        writer.WriteUInt16R(0);
        writer.WriteUInt16R((ushort)payload.Length);
        writer.Write(payload);
    }

    /// <summary>Writes bytes 0 to 7 and leaves the write position where it was.</summary>
    public void WriteHeader(byte[] token, int lastReceivedSeqId, uint receivedMask)
    {
        ArgumentNullException.ThrowIfNull(token);
        var bytes = writer.RawBuffer;
        bytes[0] = token[0];
        bytes[1] = token[1];
        bytes[2] = (byte)(lastReceivedSeqId >> 8);
        bytes[3] = (byte)lastReceivedSeqId;
        bytes[4] = (byte)(receivedMask >> 24);
        bytes[5] = (byte)(receivedMask >> 16);
        bytes[6] = (byte)(receivedMask >> 8);
        bytes[7] = (byte)receivedMask;
    }

    /// <summary>The whole datagram is the token, last received 0 and mask 0: the peer reads it as a close.</summary>
    public void WriteCloseConnectionHeader(byte[] token)
    {
        writer.WritePosition = HeaderSize;
        WriteHeader(token, 0, 0);
    }

    /// <summary>Zeroes the whole buffer and empties the datagram.</summary>
    public void Reset()
    {
        Array.Clear(writer.RawBuffer);
        writer.WritePosition = 0;
    }

    /// <summary>The byte dump of verbose logs.</summary>
    public string AsString(int maxBytes, string numberFormat) => writer.ToNumberFormatString(maxBytes, numberFormat);
}
