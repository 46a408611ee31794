using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A profile's answer to one collider type of the other entity.</summary>
[TesselRecord]
public partial class CollidePair : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public ColliderType CollideWith;
    [Tag(2), Ref(typeof(CollideReaction))] public uint? Reaction_id;

    /// <summary>Shown only when a payload's pair applies to a kart.</summary>
    [Tag(3, Packed = true), Ref(typeof(CollideEmote))] public uint[] Emotes_id = [];

    /// <summary>Push given while the contact lasts; null gives none.</summary>
    [Tag(4)] public ContinuousCollisionAction? ContinuousForce;
}
