/*
 * Uploads the locally played profile; ReconcileOfflinePlayResp brings back the service's
 * reconciled version.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The profile as played offline.</summary>
[TesselRecord]
public partial class ReconcileOfflinePlayReq : ProtoItem
{
    [Tag(1)] public UserProfileTO? player;
}
