using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An effect shown while a buff's remaining time lies in a window, in seconds.</summary>
[TesselRecord]
public partial class TimedVfxTemplate : TesselItem
{
    [Tag(1)] public float timeRemainingAtLeast;
    [Tag(2)] public float timeRemainingAtMost;                                  // 0 or less is no upper bound
    [Tag(3), Ref(typeof(VfxTemplate))] public string vfx_id = "";
}
