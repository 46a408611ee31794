using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Track edges, off-road, walls and gravity.</summary>
[TesselRecord]
public partial class OfftrackProfileTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public float wallDeceleration;

    /// <summary>Factor on the top speed off the road.</summary>
    [Tag(3)] public float offTrackSpeed;

    [Tag(4), Ref(typeof(BuffTemplate))] public string buffOnHitWall_id = "";

    /// <summary>Leaving the road ends a drift without a boost.</summary>
    [Tag(5)] public bool offroadCancelsDrift;

    [Tag(6)] public float edgeBounceStrength;

    /// <summary>Gravity on the kart during jumps.</summary>
    [Tag(7)] public float gravityStrength = 15f;
}
