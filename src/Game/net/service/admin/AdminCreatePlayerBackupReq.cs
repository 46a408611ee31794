using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Backs a player up under a tag.</summary>
[TesselRecord]
public partial class AdminCreatePlayerBackupReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string tagName = "";
}
