namespace com.brinemoor.tessel;

/// <summary>
/// Wire type of a field header (the low three bits), plus two reader-side marks that never stand in a header.
/// </summary>
public enum WireType
{
    /// <summary>No field has been read yet, the data has ended, or a group has just been closed.</summary>
    None = -1,
    Varint = 0,
    Fixed64 = 1,
    String = 2,
    StartGroup = 3,
    EndGroup = 4,
    Fixed32 = 5,

    /// <summary>The varint in hand is zigzag-encoded; agrees with <see cref="Varint"/> in the low three bits.</summary>
    SignedVarint = 8,
}
