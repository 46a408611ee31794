using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met when the device's debug mode equals debug.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class DebugRequirement : TesselItem
{
    [Tag(1)] public bool debug;
}
