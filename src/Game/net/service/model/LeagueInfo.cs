using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The league a player changed to: its winnings and when it was joined.</summary>
[TesselRecord]
public partial class LeagueInfo : ProtoItem
{
    [Tag(2, AlwaysWritten = true)] public int winnings;

    [Tag(3, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long joinDateMsecs;
}
