/*
 * Carries the replicated room properties out to the protocol and back in. The commands act only on
 * the master client and go through the Send methods, which do not check for the master themselves.
 * Each send rewinds the shared tempIO buffer with Begin, writes one value and passes it on with
 * SendProperty, in that order. Apply handles what the room delivers and sets the matching
 * property, so a sender sees its own change on delivery; the race count, which SendState also
 * raises locally, is the exception.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The room properties: the master's commands, the raw senders and what a delivered property changes.</summary>
public partial class MultiplayerRoom
{
    /// <summary>Sets the race start a configured lead time ahead of the room time.</summary>
    public void StartCountDown()
    {
        if (!IsMasterClient)
        {
            return;
        }
        // The configured lead is used only while a game runs and has timings; otherwise the
        // default of a new MultiplayerTimingsConfig applies. With a room time of 20000 and a lead
        // of 5000, the start is sent as 25000.
        var lead = (RunningGame.IsRunning ? Config.Shared.Settings?.MultiplayerTimings : null)?.startRaceTimeMsecs
            ?? new MultiplayerTimingsConfig().startRaceTimeMsecs;
        SendRaceStartTime(ServerTimeMs + lead);
    }

    public void StartRace()
    {
        if (!IsMasterClient)
        {
            return;
        }
        // Clears a forced end left from an earlier race before the race status goes out.
        SendRaceEndTime(null);
        SendState(RoomState.Race);
    }

    public void PostRace()
    {
        if (IsMasterClient)
        {
            SendState(RoomState.PostRace);
        }
    }

    /// <summary>Clears both race times and returns the room to its lobby, counting the return.</summary>
    public void GotoLobby()
    {
        if (!IsMasterClient)
        {
            return;
        }
        SendRaceStartTime(null);
        SendRaceEndTime(null);
        // Sends nothing when the room is already in its lobby, so the return is not counted again;
        // the two times above are cleared either way.
        SendState(RoomState.Room);
    }

    public void ChangeArena(ArenaTemplate? arena)
    {
        if (IsMasterClient && arena is not null)
        {
            SendArena(arena);
        }
    }

    public void ChangeRace(RaceTemplate? race)
    {
        if (IsMasterClient && race is not null)
        {
            SendRace(race);
        }
    }

    public void ChangeTrack(TrackTemplate? track)
    {
        if (IsMasterClient && track is not null)
        {
            SendTrack(track);
        }
    }

    public void ChangeVersion(string? version)
    {
        // Only null is refused. An empty version is sent, and Apply stores it, whereas it ignores
        // empty arena, race and track ids.
        if (IsMasterClient && version is not null)
        {
            SendVersion(version);
        }
    }

    /// <summary>Sends a new status; a return to the lobby also counts it at once and sends the count.</summary>
    public void SendState(RoomState state)
    {
        // Compares with the current State, which this method does not set; it changes when Apply
        // receives the status.
        if (state == State)
        {
            return;
        }
        Begin().Write((byte)state);
        SendProperty(RoomProperty.Status);
        if (state == RoomState.Room)
        {
            // The new total is sent, not a step: from 2 it becomes 3 here and 3 is sent. Apply
            // assigns the value, so the master's own delivery leaves it at 3.
            RaceCount++;
            Begin().Write(RaceCount);
            SendProperty(RoomProperty.RaceCount);
        }
    }

    public void SendArena(ArenaTemplate? arena) => SendText(RoomProperty.Arena, arena?.id);

    public void SendRace(RaceTemplate? race) => SendText(RoomProperty.Race, race?.id);

    public void SendTrack(TrackTemplate? track) => SendText(RoomProperty.Track, track?.id);

    public void SendVersion(string? version) => SendText(RoomProperty.VersionString, version);

    /// <summary>None is sent as 0, which reads back as not set.</summary>
    public void SendRaceStartTime(long? time) => SendTime(RoomProperty.RaceStartTime, time);

    public void SendRaceEndTime(long? time) => SendTime(RoomProperty.RaceEndTime, time);

    private void SendText(RoomProperty key, string? text)
    {
        Begin().Write(text);
        SendProperty(key);
    }

    private void SendTime(RoomProperty key, long? time)
    {
        Begin().Write(time ?? 0L);
        SendProperty(key);
    }

    private BytesWriter Begin()
    {
        // Rewinding makes the next byte range hold only the new value. The buffer is shared, so a
        // value must be sent before Begin is called again.
        tempIO.WritePosition = 0;
        return tempIO;
    }

    /// <summary>
    /// Without a protocol the value is written to the buffer and goes nowhere.
    /// </summary>
    private void SendProperty(RoomProperty key) => roomProtocol?.SendRoomPropertyChange((byte)key, tempIO.GetBytesRange());

    private void Apply(byte key, IBytesReader reader)
    {
        // Each case must read the type its sender wrote: a byte for the status, text for ids and
        // version, a long for times and an int for the count.
        switch ((RoomProperty)key)
        {
            case RoomProperty.Status:
                var state = reader.ReadByte();
                // The cast accepts any byte, so the check is needed to keep undefined values out
                // of State: 4 is Inactive and passes, 5 is dropped and the old status stays.
                if (!Enum.IsDefined((RoomState)state))
                {
                    Logger.WarnCh(LogChannel, "Dropped an unknown room status", state);
                    return;
                }
                State = (RoomState)state;
                break;
            case RoomProperty.Arena:
                // An empty id keeps the current arena. A non-empty one replaces it, with null when
                // no game is running to look it up in.
                if (reader.ReadString() is { Length: > 0 } arenaId)
                {
                    Arena = Tables?.GetArenaById(arenaId);
                }
                break;
            case RoomProperty.Race:
                if (reader.ReadString() is { Length: > 0 } raceId)
                {
                    Race = Tables?.GetRaceById(raceId);
                }
                break;
            case RoomProperty.Track:
                if (reader.ReadString() is { Length: > 0 } trackId)
                {
                    Track = Tables?.GetTrackDatabaseById(trackId);
                    // Raised after Track is set, so listeners that read the property see the new
                    // value, and on each delivery of a non-empty id, even if the track is the
                    // same.
                    TrackChanged?.Invoke(Track);
                }
                break;
            case RoomProperty.RaceStartTime:
                // Undoes the encoding of SendTime, where 0 stands for no time.
                RaceStartTime = NoneWhenZero(reader.ReadLong());
                break;
            case RoomProperty.RaceEndTime:
                RaceEndTime = NoneWhenZero(reader.ReadLong());
                break;
            case RoomProperty.VersionString:
                RoomVersion = reader.ReadString();
                break;
            case RoomProperty.RaceCount:
                RaceCount = reader.ReadInt();
                break;
            default:
                // A key outside the enum, such as 8, casts without an error and ends here; it is
                // logged and no property changes.
                Logger.WarnCh(LogChannel, "Unhandled property", key);
                break;
        }
    }

    /// <summary>
    /// The shared configuration is consulted only while a game runs; otherwise the lookups in Apply
    /// give null.
    /// </summary>
    private static GameConfig? Tables => RunningGame.IsRunning ? Config.Shared : null;

    private static long? NoneWhenZero(long value) => value == 0 ? null : value;
}
