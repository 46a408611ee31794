using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The game service's response header: no fields; every tag read is skipped.</summary>
[TesselRecord]
public partial class ResponseHeader : ProtoItem
{
}
