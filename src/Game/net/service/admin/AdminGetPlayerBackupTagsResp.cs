/*
 * Lists backup tag names, the kind AdminRestorePlayerBackupReq takes as tagName.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The backup tags.</summary>
[TesselRecord]
public partial class AdminGetPlayerBackupTagsResp : ProtoItem
{
    [Tag(1)] public string[] tagNames = [];
}
