using Brinemoor.IO;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>Walks the records of one frame (code, player id, payload length, payload) and delivers them.</summary>
public static class TarnSyncFrameReader
{
    /// <summary>
    /// Delivers one frame whose records are the rest of <paramref name="input"/>: <c>OnFrameStart</c> over all of
    /// them, one call per record, then <c>OnFrameEnd</c>. <paramref name="lentReader"/> is pointed at each payload
    /// in turn and at the empty array afterwards, even when a delegate throws. The server-properties delegate is
    /// accepted and not used: frames carry no server properties.
    /// </summary>
    public static void ReadUsing(BytesReader input, int frameNum, ITarnSyncRoomSyncingDelegate syncDelegate,
        ITarnSyncServerPropertiesDelegate? serverPropsDelegate, BytesReader lentReader)
    {
        try
        {
            lentReader.SetFrom(input, -1);
            syncDelegate.OnFrameStart(frameNum, lentReader);
            while (input.Available > 0)
            {
                var code = input.ReadByte();
                var playerId = input.ReadByte();
                var length = ReadRecordLength(input, code, playerId);
                switch (code)
                {
                    case SERVER_PLAYER_LEFT_CODE:
                        input.Position += length;
                        syncDelegate.OnPlayerLeft(playerId);
                        break;
                    case SERVER_PLAYER_JOINED_CODE:
                        Lend(input, length, lentReader);
                        syncDelegate.OnPlayerJoined(playerId, lentReader);
                        break;
                    default:
                        Lend(input, length, lentReader);
                        syncDelegate.OnFrameMessage(code, playerId, lentReader);
                        break;
                }
            }
        }
        finally
        {
            lentReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
        syncDelegate.OnFrameEnd();
    }

    /// <summary>Calls <paramref name="callback"/> for every record of the rest of <paramref name="input"/>.</summary>
    public static void ReadUsing(BytesReader input, TarnSyncFrameRecordHandler callback, BytesReader lentReader)
    {
        try
        {
            while (input.Available > 0)
            {
                var code = input.ReadByte();
                var playerId = input.ReadByte();
                var length = ReadRecordLength(input, code, playerId);
                Lend(input, length, lentReader);
                callback(playerId, code, lentReader);
            }
        }
        finally
        {
            lentReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    private static int ReadRecordLength(BytesReader input, byte code, byte playerId)
    {
        var length = input.ReadUint();
        if (length > (uint)input.Available)
        {
            throw new EndOfStreamException("Frame record code " + code + " of player " + playerId + " declares " + length
                + " bytes where " + input.Available + " are left in the frame");
        }
        return (int)length;
    }

    /// <summary>Points the lent reader at the next <paramref name="length"/> bytes and moves the input past them.</summary>
    private static void Lend(BytesReader input, int length, BytesReader lentReader)
    {
        lentReader.SetFrom(input, length);
        input.Position += length;
    }
}
