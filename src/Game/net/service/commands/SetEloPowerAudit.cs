using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's new Elo rating.</summary>
[TesselRecord]
public partial class SetEloPowerAudit : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint newEloPower;
}
