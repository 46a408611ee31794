using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The service's answer to a race result: the player's new Elo rating.</summary>
[TesselRecord]
public partial class SaveRaceResultResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public int power;
}
