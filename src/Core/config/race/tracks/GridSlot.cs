using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One start slot, offset from the spline's first point.</summary>
[TesselRecord]
public partial class GridSlot : TesselItem
{
    [Tag(1)] public float forwardOffset;                                        // negative is behind the line
    [Tag(2)] public float lateralOffset;
}
