using com.brinemoor.tessel;

namespace com.brinemoor.network.proto;

/// <summary>A system message on a gateway reply; decoded and otherwise left alone.</summary>
[TesselRecord]
public partial class SystemMessageTO : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string text = "";

    [Tag(2, AlwaysWritten = true)] public long expiry;
}
