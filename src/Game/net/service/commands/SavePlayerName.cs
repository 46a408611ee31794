using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's new display name.</summary>
[TesselRecord]
public partial class SavePlayerName : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string username = "";
}
