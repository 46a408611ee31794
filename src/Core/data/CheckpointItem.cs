namespace com.brinemoor.tessel;

/// <summary>
/// Reader state saved just before a nested record is entered, so the record can be peeked and then read again
/// from its start (polymorphic records look for their sub-type id first).
/// </summary>
public readonly struct CheckpointItem
{
    public readonly int fieldNumber;
    public readonly int position;
    public readonly int available;
    public readonly int blockEnd;

    /// <summary>Nesting depth before the record was entered; restored with the rest.</summary>
    public readonly int depth;

    public readonly WireType wireType;
    public readonly SubItemToken token;

    public CheckpointItem(int fieldNumber, int position, int available, int blockEnd, int depth, WireType wireType, SubItemToken token)
    {
        this.fieldNumber = fieldNumber;
        this.position = position;
        this.available = available;
        this.blockEnd = blockEnd;
        this.depth = depth;
        this.wireType = wireType;
        this.token = token;
    }
}
