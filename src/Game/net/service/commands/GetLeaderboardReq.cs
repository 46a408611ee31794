using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Asks for a range of a leaderboard and, when wanted, the player's own entry.</summary>
[TesselRecord]
public partial class GetLeaderboardReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public uint leaderboardTemplateId;

    [Tag(2, AlwaysWritten = true)] public int offset;

    [Tag(3, AlwaysWritten = true)] public int count;

    [Tag(4, AlwaysWritten = true)] public bool getMyItem;

    [Tag(5)] public string leaderboardInstanceId = "";
}
