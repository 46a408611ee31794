using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The rolling start of a time trial on a track.</summary>
[TesselRecord]
public partial class TimeTrialTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public float distanceFromStart;                                    // behind the first spline point
    [Tag(4)] public float lateral;
    [Tag(5)] public float rollingStartSpeed;                                    // held during the pre-race phase
}
