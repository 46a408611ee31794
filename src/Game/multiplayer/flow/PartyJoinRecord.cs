using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What this engine remembers of party joins: the last join's status and the pin of the party last left. It lives
/// with the flow that joins, kept on the engine's services, so the join dialog and analytics read it without the
/// flow knowing either of them.
/// </summary>
public static class PartyJoinRecord
{
    /// <summary>The status of this engine's last party join, failures included; Waiting before any.</summary>
    public static JoinRoomResult.Status LastJoinResult
    {
        get => EngineLoop.Current?.Services.Find<Slot>()?.Value ?? JoinRoomResult.Status.Waiting;
        set
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.Services.Get(static _ => new Slot()).Value = value;
            }
        }
    }

    /// <summary>The pin of the party this engine last left; the join pre-fills it and a failed join clears it.</summary>
    public static string? LastSuccessfulRoom
    {
        get => EngineLoop.Current?.Services.Find<Slot>()?.Room;
        set
        {
            if (EngineLoop.Current is { } engine)
            {
                engine.Services.Get(static _ => new Slot()).Room = value;
            }
        }
    }

    private sealed class Slot
    {
        public JoinRoomResult.Status Value;

        public string? Room;
    }
}
