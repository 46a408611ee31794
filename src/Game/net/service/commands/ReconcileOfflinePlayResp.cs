using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The profile after the service reconciled offline play.</summary>
[TesselRecord]
public partial class ReconcileOfflinePlayResp : ProtoItem
{
    [Tag(1)] public UserProfileTO? player;
}
