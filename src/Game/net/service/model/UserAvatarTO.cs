using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A driver's avatar: the player's own and other players' in standings and notifications.</summary>
[TesselRecord]
public partial class UserAvatarTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint avatarId;

    [Tag(5, AlwaysWritten = true)] public uint skinColour;

    [Tag(6, AlwaysWritten = true)] public uint outfitColour;

    [Tag(7, AlwaysWritten = true)] public uint hairColour;

    [Tag(8, AlwaysWritten = true)] public uint eyeColour;

    [Tag(9, AlwaysWritten = true)] public uint hairId;

    [Tag(10, AlwaysWritten = true)] public uint outfitId;
}
