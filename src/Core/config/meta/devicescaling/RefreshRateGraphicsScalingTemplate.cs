using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RefreshRateGraphicsScalingTemplate : TesselItem
{
    /// <summary>Target frame rate; a number that is no member means 30.</summary>
    [Tag(2)] public RefreshRate fps;
}
