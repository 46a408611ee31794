using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// One stand of spectators beside a track, as data: an arc of rising rows around <see cref="position"/>. The arc
/// starts <see cref="radius"/> ahead along z turned by <see cref="yaw"/> and sweeps clockwise seen from above by
/// <see cref="angle"/>; each of the <see cref="rows"/> rows sits <see cref="rowSpacing"/> further out, and the last
/// is <see cref="rise"/> higher than the first.
/// </summary>
[TesselRecord]
public partial class TrackCrowdStand : TesselItem
{
    [Tag(1)] public Vec3? position;

    /// <summary>Degrees about y.</summary>
    [Tag(2)] public float yaw;

    /// <summary>Degrees of arc the rows cover.</summary>
    [Tag(3)] public float angle = 60f;

    [Tag(4)] public float radius = 25f;

    [Tag(5, ZigZag = true)] public int rows = 12;

    [Tag(6)] public float rowSpacing = 0.8f;

    /// <summary>Spectators per metre along the first row.</summary>
    [Tag(7)] public float density = 1.5f;

    [Tag(8)] public float rise = 6f;
}
