namespace Brinemoor.IO.Network;

/// <summary>One reliable record of the sender's ring: made once, re-targeted to each id that takes its slot.</summary>
public sealed class SequenceChunk
{
    public SequenceChunk(int initialCapacity)
    {
        Buffer = new BytesWriter(initialCapacity);
    }

    public int SeqId { get; private set; }

    /// <summary>The record as it goes on the wire after its id: the 2-byte length, then the payload.</summary>
    public BytesWriter Buffer { get; }

    /// <summary>Seconds since 1970; 0 until the first send.</summary>
    public double FirstSendTime { get; internal set; }

    public double LastSendTime { get; internal set; }

    public int NumTimesSent { get; internal set; }

    /// <summary>Acknowledged by the other side.</summary>
    public bool TheyReceived { get; internal set; }

    /// <summary>Takes <paramref name="seqId"/> unless the chunk already has it, clearing bytes, times, count and flag.</summary>
    public void EnsureSeq(int seqId)
    {
        if (SeqId == seqId)
        {
            return;
        }
        SeqId = seqId;
        Buffer.WritePosition = 0;
        FirstSendTime = 0;
        LastSendTime = 0;
        NumTimesSent = 0;
        TheyReceived = false;
    }
}
