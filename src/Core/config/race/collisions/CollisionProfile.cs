using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>How one kind of entity collides: the collider type others see and its answers per collider type.</summary>
[TesselRecord]
public partial class CollisionProfile : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3, AlwaysWritten = true)] public ColliderType colliderType;
    [Tag(4)] public CollidePair?[] collisionReactions = [];

    /// <summary>Factor on the pushes this entity receives.</summary>
    [Tag(5)] public float incomingForceMultiplier = 1f;

    /// <summary>Fraction per second by which a received push dies away.</summary>
    [Tag(6)] public float forceDropOff = 4f;

    /// <summary>Collider types for which a kart's passive override pairs are not used.</summary>
    [Tag(7)] public ColliderType[] disallowOverrides = [];

    /// <summary>Pairs a track entity hands on to the entities listening on its switch channel.</summary>
    [Tag(8)] public CollidePair?[] dispatchCollisionReactions = [];
}
