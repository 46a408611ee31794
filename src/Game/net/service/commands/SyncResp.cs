using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The stored profile document of the logged-in player.</summary>
[TesselRecord]
public partial class SyncResp : ProtoItem
{
    [Tag(1)] public PlayerTO? player;
}
