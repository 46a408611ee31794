/*
 * Picks a backup by target player id, tag name and a time in milliseconds; unlike the first two,
 * the time isn't marked AlwaysWritten.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Restores a player from a tagged backup.</summary>
[TesselRecord]
public partial class AdminRestorePlayerBackupReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string targetClide = "";

    [Tag(2, AlwaysWritten = true)] public string tagName = "";

    [Tag(3), Msecs(MsecsView.DateTime)] public long dateTimeMsecs;
}
