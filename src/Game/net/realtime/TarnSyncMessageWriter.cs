using Brinemoor.IO;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>
/// The room protocol's byte layouts, for the client's requests and for a server's messages and frame records.
/// Lengths in the framing are plain varints; the value length of a client's property request is a zigzag varint.
/// </summary>
public static class TarnSyncMessageWriter
{
    /// <summary>A client message: code, payload length, payload.</summary>
    public static void WriteMessage(IBytesWriter writer, byte code, BytesRange payload)
    {
        writer.Write(code);
        writer.Write((uint)payload.Length);
        writer.Write(payload);
    }

    /// <summary>A server message, live or recorded in a history: code, sender, payload length, payload.</summary>
    public static void WriteServerMessage(IBytesWriter writer, byte code, byte sender, BytesRange payload)
    {
        writer.Write(code);
        writer.Write(sender);
        writer.Write((uint)payload.Length);
        writer.Write(payload);
    }

    /// <summary>A record inside a frame's payload: code, player id, payload length, payload.</summary>
    public static void WriteFrameRecord(IBytesWriter writer, byte code, byte playerId, BytesRange payload)
    {
        writer.Write(code);
        writer.Write(playerId);
        writer.Write((uint)payload.Length);
        writer.Write(payload);
    }

    /// <summary>The whole version request: 92, 7, then the UTF-8 bytes of the protocol version.</summary>
    public static void WriteVersionRequest(IBytesWriter writer)
    {
        var version = "0.2.0.0"u8;
        writer.Write(REQUEST_VALIDATE_VERSION);
        writer.Write((uint)version.Length);
        foreach (var b in version)
        {
            writer.Write(b);
        }
    }

    /// <summary>The whole ping request, the two bytes 0x60 0x00.</summary>
    public static void WritePing(IBytesWriter writer)
    {
        writer.Write(REQUEST_PING);
        writer.Write((byte)0);
    }

    /// <summary>Payload of <see cref="TarnSyncCodeConsts.REQUEST_SYNC_CODE"/>: the last frame the client already has.</summary>
    public static void WriteSyncRequestPayload(IBytesWriter writer, uint fromFrame) => writer.Write(fromFrame);

    /// <summary>Payload of a room or player property request: key, value length as a zigzag varint, value.</summary>
    public static void WritePropertyRequestPayload(IBytesWriter writer, byte key, BytesRange value)
    {
        writer.Write(key);
        writer.Write(value.Length);
        writer.Write(value);
    }

    /// <summary>
    /// Payload of <see cref="TarnSyncCodeConsts.REQUEST_TOGGLE_CHAOS"/>; the disconnect rate travels times 100000,
    /// truncated toward zero, and the numbers as zigzag varints.
    /// </summary>
    public static void WriteChaosPayload(IBytesWriter writer, bool disconnectEnabled, float disconnectPercentage,
        bool latencyInjection, int latencyPercentage, int minLatency, int maxLatency)
    {
        writer.Write(disconnectEnabled);
        writer.Write((int)(disconnectPercentage * 100000f));
        writer.Write(latencyInjection);
        writer.Write(latencyPercentage);
        writer.Write(minLatency);
        writer.Write(maxLatency);
    }

    /// <summary>A record of a server's room or server property set and of the history's blocks: key, value length, value.</summary>
    public static void WritePropertyRecord(IBytesWriter writer, byte key, BytesRange value)
    {
        writer.Write(key);
        writer.Write((uint)value.Length);
        writer.Write(value);
    }

    /// <summary>A record of a server's player property set: player id, key, value length, value.</summary>
    public static void WritePlayerPropertyRecord(IBytesWriter writer, byte playerId, byte key, BytesRange value)
    {
        writer.Write(playerId);
        WritePropertyRecord(writer, key, value);
    }

    /// <summary>
    /// Payload of <see cref="TarnSyncCodeConsts.SERVER_SYNC_HISTORY"/>. <paramref name="playerProperties"/> holds,
    /// per player, the player id, a block length and that player's property records; <paramref name="run"/> holds
    /// recorded server messages (the page when paginated, else the final run).
    /// </summary>
    public static void WriteSyncHistoryPayload(IBytesWriter writer, uint framesPerSecond, uint msSinceStart, bool paginated,
        BytesRange roomProperties, BytesRange serverProperties, BytesRange playerProperties, BytesRange run)
    {
        writer.Write(framesPerSecond);
        writer.Write(msSinceStart);
        writer.Write(paginated);
        WriteBlock(writer, roomProperties);
        WriteBlock(writer, serverProperties);
        WriteBlock(writer, playerProperties);
        WriteBlock(writer, run);
    }

    /// <summary>Payload of <see cref="TarnSyncCodeConsts.SERVER_GAME_OVER"/>: result length, result, msToNextRound.</summary>
    public static void WriteGameOverPayload(IBytesWriter writer, BytesRange result, uint msToNextRound)
    {
        WriteBlock(writer, result);
        writer.Write(msToNextRound);
    }

    private static void WriteBlock(IBytesWriter writer, BytesRange block)
    {
        writer.Write((uint)block.Length);
        writer.Write(block);
    }
}
