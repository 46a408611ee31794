using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The party join screen; for now what it reads of the last party join.</summary>
public class PartyJoinDialog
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

    /// <summary>The short id of the room this engine last joined through the party join; none before one.</summary>
    public static string? LastRoomJoined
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
