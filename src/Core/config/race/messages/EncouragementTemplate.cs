using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A list of encouragement events, each shown at most once per race.</summary>
[TesselRecord]
public partial class EncouragementTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public EncouragementEventTemplate[] events = [];
}
