using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>A message the matchmaking service pushes unasked; sub-types carry their id in field 1 and their fields in field 2.</summary>
[TesselRecord]
public partial class ServerClientPush : TesselItem, DerivedTesselItem
{
}
