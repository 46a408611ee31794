using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Opens a play group (a party room); the reply names the room.</summary>
[TesselRecord]
public partial class CreatePlayGroupReq : ProtoItem
{
    // Tag 1 is not assigned.
    [Tag(2, AlwaysWritten = true)] public string region = "";
    [Tag(3, AlwaysWritten = true)] public uint maxPlayers;
    [Tag(4, AlwaysWritten = true)] public string protocolVersion = "";
    [Tag(5, WrittenWhenPresent = true)] public byte[]? profile;
    [Tag(6, WrittenWhenPresent = true)] public byte[]? levelSetup;
}
