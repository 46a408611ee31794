using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>One party member as the party-match records name it.</summary>
[TesselRecord]
public partial class Player : ProtoItem
{
    [Tag(1)] public string clide = "";
    [Tag(2)] public Team team;
    [Tag(3)] public uint mmr;
}
