using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matchmaking bounds from an honour level on; the highest level the player's honour reaches decides.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MatchMakingLevel : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";
    [Tag(3)] public int RepFrom;
    [Tag(4)] public int MatchUpBy;
    [Tag(5)] public int MatchDownBy;

    /// <summary>The expected matchmaking wait at this level.</summary>
    [Tag(6), Msecs(MsecsView.TimeSpan)] public long RoomOpenTimeMsecs;
}
