using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Screen resolution scale in races and in menus; a DPI bound of 0 or less sets no bound.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ResolutionGraphicsScalingTemplate : TesselItem
{
    [Tag(3)] public float scaleRace = 1f;
    [Tag(4)] public int minDpiRace = -1;
    [Tag(5)] public int maxDpiRace = -1;
    [Tag(6)] public float scaleMenu = 1f;
    [Tag(7)] public int minDpiMenu = -1;
    [Tag(8)] public int maxDpiMenu = -1;
}
