using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A kind of track object with its object template and collision profile. Tags 3 to 13 are retired.</summary>
[TesselRecord]
public partial class ObstacleTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2), Ref(typeof(EngineAsset))] public string template_id = "";
    [Tag(14), Ref(typeof(CollisionProfile))] public uint? collisionProfile_id;  // used when no alternative state is set
    [Tag(15)] public bool disableCollisionOnInactive;
    [Tag(16)] public bool snapToGround = true;
    [Tag(17)] public ObstacleState?[] altStates = [];
    [Tag(18)] public bool disabled;                                             // never placed
}
