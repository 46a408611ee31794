using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Asks for the backup tags, from a point in time.</summary>
[TesselRecord]
public partial class AdminGetPlayerBackupTagsReq : ProtoItem
{
    [Tag(1), Msecs(MsecsView.DateTime)] public long dateTimeMsecs;
}
