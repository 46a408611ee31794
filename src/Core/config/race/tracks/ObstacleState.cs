using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A named alternative state of an obstacle with its own collision profile.</summary>
[TesselRecord]
public partial class ObstacleState : TesselItem
{
    [Tag(1)] public string stateId = "";
    [Tag(2), Ref(typeof(CollisionProfile))] public uint? collisionProfile_id;
}
