/*
 * Holds one emblem id, zero until set and marked AlwaysWritten.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The selected emblem.</summary>
[TesselRecord]
public partial class SetPlayerEmblem : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint emblemId;
}
