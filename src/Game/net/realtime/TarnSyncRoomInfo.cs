using com.brinemoor.tessel;

namespace TarnSync;

/// <summary>What a room is: its ids, its setup record and how to reach it.</summary>
public sealed class TarnSyncRoomInfo
{
    public TarnSyncRoomInfo(string id, string matchId, ProtoItem? setupTO)
    {
        Id = id;
        MatchId = matchId;
        SetupTO = setupTO;
    }

    public string Id { get; set; }

    public string MatchId { get; set; }

    /// <summary>The online room replaces it with the record the server sends at authentication.</summary>
    public ProtoItem? SetupTO { get; set; }

    /// <summary>Players as a room listing reports them; the rooms do not use it.</summary>
    public int PlayerCount { get; set; }

    /// <summary>Required by the online room.</summary>
    public JoinRoomDetails? JoinDetails { get; set; }
}
