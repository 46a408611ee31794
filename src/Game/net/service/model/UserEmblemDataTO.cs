using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A player's chosen emblem and flag.</summary>
[TesselRecord]
public partial class UserEmblemDataTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint selectedEmblemId;

    [Tag(2, AlwaysWritten = true)] public uint selectedFlagId;
}
