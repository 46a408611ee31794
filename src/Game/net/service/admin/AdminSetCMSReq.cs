using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Replaces the game configuration with a whole database.</summary>
[TesselRecord]
public partial class AdminSetCMSReq : ProtoItem
{
    [Tag(1)] public GameConfig? gameConfig;
}
